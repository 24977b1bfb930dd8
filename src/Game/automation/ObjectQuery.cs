using System.Globalization;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Automation;

/// <summary>Finds the objects a script names in the active scene.</summary>
public static class ObjectQuery
{
    /// <summary>
    /// The object named, inactive ones included for a path (so a script can tell it is hidden); a bare name that is not a root
    /// finds the first object of that name, an active one first.
    /// </summary>
    public static SceneObject? Find(Scene scene, ObjectRef target) => target.Kind switch
    {
        ObjectRefKind.Tag => scene.FindWithTag(target.Text),
        ObjectRefKind.Operation => FindButton(scene, target)?.Owner,
        _ => FindPath(scene, target.Text),
    };

    public static Button? FindButton(Scene scene, ObjectRef target)
    {
        if (target.Kind != ObjectRefKind.Operation) return Find(scene, target)?.GetComponent<Button>();
        return scene.FindAll<Button>().FirstOrDefault(b => b.IsActiveAndEnabled && b.Bindings.Any(binding => Matches(binding, target)));
    }

    private static bool Matches(ButtonBinding binding, ObjectRef target) =>
        binding.Operation == target.Text
        && (target.Argument is null
            ? binding.Argument is null
            : binding.Argument is not null && Convert.ToString(binding.Argument, CultureInfo.InvariantCulture) == target.Argument);

    private static SceneObject? FindPath(Scene scene, string path)
    {
        var parts = path.Split('/', 2);
        var roots = scene.Roots.Where(r => r.Name == parts[0]).ToList();
        if (parts.Length == 2)
            return roots.Select(r => r.Find(parts[1])).FirstOrDefault(o => o is { ActiveInHierarchy: true })
                ?? roots.Select(r => r.Find(parts[1])).FirstOrDefault(o => o is not null);
        if (roots.Count > 0) return roots.FirstOrDefault(r => r.ActiveInHierarchy) ?? roots[0];
        var named = scene.AllObjects().Where(o => o.Name == path).ToList();
        return named.FirstOrDefault(o => o.ActiveInHierarchy) ?? named.FirstOrDefault();
    }
}
