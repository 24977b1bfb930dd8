using CityDrive.AdKit;
using CityDrive.Ads;
using CityDrive.Engine.Audio;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Progress;

namespace CityDrive.Bus;

/// <summary>
/// The bus level's manager: switches on the bus chosen in the garage, sets up music, score and ads, and owns the level's
/// endings: completion, failure and the restore at the last checkpoint after a video.
/// </summary>
public class Game_Play_Bus : Component
{
    public const int CompletionReward = 500;

    public SceneObject p1 = null!;
    public SceneObject p2 = null!;
    public SceneObject p3 = null!;
    public SceneObject p4 = null!;
    public SceneObject p5 = null!;
    public Transform car_transform = null!;

    /// <summary>The current vehicle, for the life of the process; absent until a level switches one on.</summary>
    public static SceneObject? car;

    public Label cash_text = null!;
    public SceneObject level_fail = null!;
    public SceneObject level_complete = null!;
    public SceneObject no_cash = null!;

    protected override void OnCreate()
    {
        int chosen = this.Store().GetInt(Prefs.bus_selected);
        Runtime.Log.Info("Selected" + chosen);
        var buses = Buses;
        if (chosen < 1 || chosen > buses.Length) return;
        for (int i = 0; i < buses.Length; i++) buses[i].SetActive(i == chosen - 1);
        car = buses[chosen - 1];
    }

    protected override void OnSetUp()
    {
        this.InitialiseAdService();
        this.Admob()?.RequestInterstitial();
        var store = this.Store();
        if (Owner.Scene.Find("Sound")?.GetComponent<AudioSource>() is { } music)
            music.Volume = SoundSwitch.Volume(store);
        cash_text.Text = store.GetInt(Prefs.score).ToString();
        Game_Control.check_point = car_transform;
    }

    public void game_complete()
    {
        level_complete.SetActive(true);
        Runtime.Clock.TimeScale = 0;
        // The label follows the score, so that it agrees with the reward the panel names.
        cash_text.Text = this.AddToScore(CompletionReward).ToString();
        this.ShowInterstitialAndRequestNext();
        Unlocking.AfterCompleting(this.Store());
    }

    public void game_over()
    {
        level_fail.SetActive(true);
        this.ShowInterstitialAndRequestNext();
        if (Current?.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        Runtime.Clock.TimeScale = 0;
    }

    /// <summary>Offers a rewarded video to continue; without one, a plain video and an immediate restore; without either, the notice.</summary>
    public void Restart()
    {
        if (this.ShowRewardedVideo(HandleShowResult)) return;
        if (this.AdService() is { } ads && ads.IsReady())
        {
            ads.Show();
            ResetCar();
        }
        else no_cash.SetActive(true);
    }

    /// <summary>
    /// Puts the vehicle back at the last checkpoint, turned as the checkpoint is, which faces along its road the way the route
    /// goes: the start's rotation would face it across any road that has turned since. Before any checkpoint that is the start.
    /// </summary>
    public void ResetCar()
    {
        Runtime.Clock.TimeScale = 1;
        level_fail.SetActive(false);
        if (Current is not { } vehicle) return;
        var point = Game_Control.check_point is { } passed && passed.Exists() ? passed : car_transform;
        vehicle.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        if (vehicle.GetComponent<RigidBody>() is { } body) body.IsKinematic = false;
    }

    public void HandleShowResult(ShowResult result) => this.HandleRewardedResult(result, ResetCar);

    public void reset_car()
    {
        if (Current is not { } vehicle) return;
        vehicle.Transform.Position = car_transform.Position;
        vehicle.Transform.Rotation = car_transform.Rotation;
    }

    // A fresh store chooses no bus and leaves `car` as it was; the bus the player then drives is the one the scene shows,
    // so restores and resets move that one rather than nothing.
    private SceneObject? Current => car.Exists() ? car : Buses.FirstOrDefault(bus => bus.Exists() && bus.ActiveInHierarchy);

    private SceneObject[] Buses => new[] { p1, p2, p3, p4, p5 };
}
