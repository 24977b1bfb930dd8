/*
 * Builds an indented text picture of a scene by walking its objects depth first: Describe writes a
 * header line, then Append writes one line per object and calls itself for the children, adding to
 * one shared StringBuilder.
 */
using System.Text;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Automation;

/// <summary>The active scene's tree as text: names, tags, active flags, components and what each button is bound to.</summary>
public static class SceneDump
{
    public static string Describe(Scene scene)
    {
        var text = new StringBuilder();
        text.Append("scene ").Append(scene.Name).Append(" (build index ").Append(scene.BuildIndex).Append(")\n");
        foreach (var root in scene.Roots) Append(text, root, 1);
        return text.ToString();
    }

    private static void Append(StringBuilder text, SceneObject node, int depth)
    {
        text.Append(' ', depth * 2).Append(node.Name);
        if (node.Tag != "Untagged") text.Append(" tag=").Append(node.Tag);
        // The middle case is an object that is switched on itself but sits under an inactive
        // ancestor: to show it, the ancestor must be activated, not this object.
        text.Append(node.ActiveInHierarchy ? " [active]" : node.ActiveSelf ? " [inactive parent]" : " [inactive]");
        foreach (var component in node.Components)
        {
            text.Append(' ').Append(component.GetType().Name);
            if (!component.Enabled) text.Append("(disabled)");
            if (component is Button button)
                foreach (var binding in button.Bindings) text.Append(" -> ").Append(binding.Describe());
        }
        text.Append('\n');
        foreach (var child in node.Children) Append(text, child, depth + 1);
    }
}
