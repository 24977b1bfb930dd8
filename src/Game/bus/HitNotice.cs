using CityDrive.Camera;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Bus;

/// <summary>
/// On the bus: makes a touch that fails the level plain. A crunch sounds, the view shakes and the thing blinks at once;
/// when the failed panel comes the view cuts to show the bus and what it hit above the panel, and the panel's line names it.
/// The first touch is the one shown; all of it ends when the bus is put back on the road.
/// </summary>
public class HitNotice : Component
{
    public AudioSource crunch = null!;
    public HitView view = null!;
    public SceneObject level_fail = null!;
    public Label reason = null!;

    private HitFlash? _flash;
    private bool _failedShown;

    protected override void OnContact(Contact contact)
    {
        if (contact.Tag != "fail" || _flash is not null) return;
        reason.Text = HitName.Told(contact.Other);
        crunch.Play();
        view.Hit(contact.Other.Transform, contact.Point);
        _flash = contact.Other.GetComponent<HitFlash>() ?? contact.Other.AddComponent<HitFlash>();
        _flash.Enabled = true;
        _failedShown = false;
    }

    protected override void OnUpdate()
    {
        if (_flash is null) return;
        if (level_fail.ActiveSelf)
        {
            if (!_failedShown) view.ShowHit();
            _failedShown = true;
        }
        else if (_failedShown) Over();
    }

    private void Over()
    {
        if (_flash is { } flash && flash.Owner.Exists()) flash.Enabled = false;
        _flash = null;
        view.End();
    }
}
