/*
 * Keeps the current level index i in step with a sliding strip of level buttons. An arrow press
 * that stays within the bounds changes i and goes through Step, which opens a half-second slide,
 * resets the button sizes and starts the routine that enlarges the current button. OnUpdate moves
 * the strip while isMove is set. Setup starts at index 0 with that button already enlarged, and
 * hides the lock pictures the stored count covers.
 */
using System.Collections;
using System.Numerics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Time;
using CityDrive.Engine.Tween;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Scenes.Courses;

namespace CityDrive.Screens;

/// <summary>
/// The mountain level map: the strip steps one level per arrow press and the current level's button grows a second later.
/// It opens one level fewer than the bus level map for the same progress.
/// </summary>
public class Mountain_Level_Selection : Component
{
    public SceneObject target = null!;
    public SceneObject[] levels = Array.Empty<SceneObject>();
    public SceneObject[] lock_images = Array.Empty<SceneObject>();
    public int i;
    public bool isMove;
    public float MoveVal;
    public SceneObject lft_btn = null!;
    public SceneObject Right_btn = null!;
    public int a;

    protected override void OnSetUp()
    {
        MoveVal = 0;
        isMove = false;
        i = 0;
        levels[0].Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        a = this.Store().GetInt(Prefs.total_Level);
        Runtime.Log.Info("a: " + a);
        level_Unlock();
    }

    public void level_Unlock()
    {
        // Stops before a, so a stored 3 hides locks 0, 1 and 2, and a stored 0 hides none.
        for (int k = 0; k < a && k < lock_images.Length; k++)
        {
            lock_images[k].SetActive(false);
            Runtime.Log.Info("Level Unlock: " + lock_images[k]);
        }
    }

    protected override void OnUpdate()
    {
        if (isMove) StripMotion.Slide(target, MoveVal, Runtime.Clock.DeltaTime);
    }

    public void left_btn()
    {
        Arrow(lft_btn).Interactable = false;
        Invoke(nameof(Enable_Left), 2);
        // At the first level the press moves nothing, but the arrow still rests until Enable_Left
        // runs.
        if (i <= 0) return;
        i--;
        Step(205);
    }

    public void right_btn()
    {
        Arrow(Right_btn).Interactable = false;
        Invoke(nameof(Enable_Right), 2);
        // i can reach BusLevels.Last and no further, so levels needs an entry at that index.
        if (i > BusLevels.Last - 1) return;
        Step(-205, afterReset: () =>
        {
            i++;
            Runtime.Log.Info("I value: " + i);
        });
    }

    public void Enable_Left() => Arrow(lft_btn).Interactable = true;

    public void Enable_Right() => Arrow(Right_btn).Interactable = true;

    public void MoveFalse() => isMove = false;

    public void Reset_fun()
    {
        foreach (var level in levels)
        {
            Runtime.Log.Info("I value: " + level);
            level.Transform.LocalScale = Vector3.One;
            Runtime.Log.Info("time: " + Runtime.Clock.DeltaTime);
        }
    }

    private void Step(float moveVal, Action? afterReset = null)
    {
        isMove = true;
        Invoke(nameof(MoveFalse), 0.5f);
        MoveVal = moveVal;
        Reset_fun();
        afterReset?.Invoke();
        StartRoutine(buton_size());
    }

    private IEnumerator buton_size()
    {
        yield return Wait.ForSeconds(1);
        // i is read after the wait, so it picks the level current at that moment, once the
        // half-second slide is over.
        Tweens.ScaleBy(levels[i], new Dictionary<string, object> { ["x"] = 1.2, ["y"] = 1.2 });
    }

    private static Button Arrow(SceneObject arrow) => arrow.GetComponent<Button>()!;
}
