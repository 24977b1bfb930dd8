/*
 * Runs a level map on three pieces of state: the unlock count in a, the picked level in the store,
 * and the strip's motion in isMove and MoveVal. Setup reads the count and hides the lock pictures
 * it covers. Picking a level stores its number, and play loads one common scene, so the number
 * travels through the store. Arrow presses start a timed slide that OnUpdate carries out while it
 * also sets the arrows from the strip's position.
 */
using System.Collections;
using CityDrive.AdKit;
using CityDrive.Ads;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Time;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Scenes;

namespace CityDrive.Screens;

/// <summary>The level map: open levels, the picked level, the sliding strip of level buttons, play and back.</summary>
public class Level_Selection : Component
{
    private static readonly Color32 Picked = new(251, 255, 0, 255);

    public SceneObject target = null!;
    public float MoveVal;
    public bool isMove;
    /// <summary>
    /// Index of the highest level to open, counted from 0. MapFocus reads it in its own OnSetUp to
    /// place the first focus, so it has to be filled by then.
    /// </summary>
    public int a;
    public SceneObject lft_btn = null!;
    public SceneObject Right_btn = null!;
    public SceneObject[] lock_images = Array.Empty<SceneObject>();
    public SceneObject[] level_button = Array.Empty<SceneObject>();
    public SceneObject loading = null!;
    public NoVideoNotice? no_video;

    protected override void OnSetUp()
    {
        this.InitialiseAdService();
        var music = Owner.Scene.Find("Sound")?.GetComponent<AudioSource>();
        if (music is not null) music.Volume = SoundSwitch.Volume(this.Store());
        MoveVal = 0;
        Runtime.Log.Info("Start: " + target.Transform.LocalPosition.X);
        a = this.Store().GetInt(Prefs.total_Level);
        lock_images[0].SetActive(false);
        Runtime.Log.Info("a: " + a);
        level_Unlock();
    }

    /// <summary>
    /// OnSetUp opens index 0 itself, so the loop starts at 1 and includes a: a stored 3 hides locks
    /// 1, 2 and 3, leaving levels 0 to 3 open.
    /// </summary>
    public void level_Unlock()
    {
        for (int k = 1; k <= a && k < lock_images.Length; k++)
        {
            lock_images[k].SetActive(false);
            Runtime.Log.Info("Level Unlock: " + lock_images[k - 1]);
        }
    }

    /// <summary>
    /// Numbers run from 0 and index level_button directly. Whitening all the buttons before
    /// painting this one leaves a single button marked.
    /// </summary>
    public void SelectLevel(int n)
    {
        this.Store().SetInt(Prefs.level_No, n);
        Reset_color();
        level_button[n].GetComponent<Image>()!.Color = Picked;
    }

    public void Reset_color()
    {
        foreach (var button in level_button) button.GetComponent<Image>()!.Color = Color32.White;
    }

    public void play()
    {
        loading.SetActive(true);
        StartRoutine(Level_load());
    }

    private IEnumerator Level_load()
    {
        yield return Wait.ForSeconds(2);
        Runtime.Scenes.Load(GameScenes.LevelScene);
    }

    public void Back() => Runtime.Scenes.Load(GameScenes.Menu);

    public void left_btn()
    {
        Arrow(lft_btn).Interactable = false;
        Invoke(nameof(Enable_Left), 2);
        isMove = true;
        // Ends the slide after half a second; MapFocus also waits for isMove to clear before it
        // presses an arrow.
        Invoke(nameof(MoveFalse), 0.5f);
        MoveVal = 260;
    }

    public void right_btn()
    {
        Arrow(Right_btn).Interactable = false;
        Invoke(nameof(Enable_Right), 2);
        isMove = true;
        Invoke(nameof(MoveFalse), 0.5f);
        MoveVal = -260;
    }

    public void Enable_Left() => Arrow(lft_btn).Interactable = true;

    public void Enable_Right() => Arrow(Right_btn).Interactable = true;

    public void MoveFalse() => isMove = false;

    protected override void OnUpdate()
    {
        if (isMove) StripMotion.Slide(target, MoveVal, Runtime.Clock.DeltaTime);
        float x = target.Transform.LocalPosition.X;
        // At exactly -810 neither test matches, so the right arrow keeps the state it had.
        if (x < -810) Arrow(Right_btn).Interactable = false;
        if (x > -810) Arrow(Right_btn).Interactable = true;
        if (x > 460)
        {
            Runtime.Log.Info(CompareLine("Compare greater", x));
            Arrow(lft_btn).Interactable = false;
        }
        else
        {
            Runtime.Log.Info(CompareLine("Compare Less", x));
            Arrow(lft_btn).Interactable = true;
        }
    }

    private string _compareLine = "";
    /// <summary>
    /// NaN equals nothing, itself included, so the first call builds the line whatever the
    /// position.
    /// </summary>
    private float _comparedX = float.NaN;

    /// <summary>The line written every frame, built again only when the strip has moved, so a still map allocates nothing.</summary>
    private string CompareLine(string comparison, float x)
    {
        if (x != _comparedX || !_compareLine.StartsWith(comparison, StringComparison.Ordinal))
        {
            _compareLine = comparison + x;
            _comparedX = x;
        }
        return _compareLine;
    }

    public void ShowRewardedAd() => this.OfferRewardedVideo(HandleShowResult, no_video);

    public void HandleShowResult(ShowResult result)
    {
        // The payment goes in as a callback, so HandleRewardedResult decides whether the 500 is
        // added.
        this.HandleRewardedResult(result, () => this.AddToScore(500));
    }

    private static Button Arrow(SceneObject arrow) => arrow.GetComponent<Button>()!;
}
