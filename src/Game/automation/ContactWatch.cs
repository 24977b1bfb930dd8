using CityDrive.Engine.Scenes;

namespace CityDrive.Automation;

/// <summary>Notes what the vehicle it rides on touches or drives into, so the autopilot knows when it has arrived.</summary>
public sealed class ContactWatch : Component
{
    private readonly List<SceneObject> _met = new();
    private readonly List<SceneObject> _touched = new();

    /// <summary>What the vehicle has bumped into, in order: solid things only, not the volumes it drove through.</summary>
    public IReadOnlyList<SceneObject> Touched => _touched;

    /// <summary>How many touches have been noted; a mark to ask <see cref="Met"/> about later ones.</summary>
    public int Count => _met.Count;

    /// <summary>Whether, since the mark, the vehicle touched or entered the target, a part of it, or something it is part of.</summary>
    public bool Met(SceneObject target, int since)
    {
        for (int i = since; i < _met.Count; i++)
            if (_met[i].IsRelatedTo(target)) return true;
        return false;
    }

    /// <summary>The watch on this vehicle, put on it the first time it is asked for.</summary>
    public static ContactWatch On(SceneObject vehicle) => vehicle.GetComponent<ContactWatch>() ?? vehicle.AddComponent<ContactWatch>();

    protected override void OnContact(Contact contact)
    {
        _met.Add(contact.Other);
        _touched.Add(contact.Other);
    }

    protected override void OnTrigger(SceneObject volume) => _met.Add(volume);

}
