/*
 * Checks how levels_Code turns the stored level number into one visible child, and how Next_Level
 * moves that number on. Container builds a two-scene game and starts it on the levels scene, and
 * Shown reads which children are active. The Next_Level tests then look for its effects in the
 * preference store, the clock, the ad host and the scene that is loaded one frame later.
 */
using CityDrive.AdKit;
using CityDrive.Bus;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;
using CityDrive.Progress;

namespace CityDrive.Tests.Bus;

public class LevelSequenceTests
{
    /// <summary>
    /// The level number goes into the store before Start, so the scene finds it there; a null
    /// levelNo leaves the key unset. The tuple holds the component of the first load, so a later
    /// reload can be told apart from it.
    /// </summary>
    private static (TestGame, levels_Code, AdHost) Container(int children, int? levelNo)
    {
        levels_Code? container = null;
        var game = new TestGame()
            .WithScene("Menu", scene => scene.CreateObject("menu"))
            .WithScene("Levels", scene =>
            {
                Interstitials.Client(scene, "Ads");
                var root = scene.CreateObject("Levels");
                for (int i = 0; i < children; i++) root.CreateChild($"Level{i}");
                container = root.AddComponent<levels_Code>();
            });
        var ads = Interstitials.Install(game);
        if (levelNo is { } n) game.Runtime.Store.SetInt(Prefs.level_No, n);
        game.Start(1);
        return (game, container!, ads);
    }

    /// <summary>
    /// Gives the indexes of the children whose own flag is on, so an empty array means no level is
    /// shown.
    /// </summary>
    private static int[] Shown(levels_Code container) =>
        container.Owner.Children.Select((c, i) => (c, i)).Where(x => x.c.ActiveSelf).Select(x => x.i).ToArray();

    [Theory]
    [InlineData(15, null, new[] { 0 })]
    [InlineData(15, 7, new[] { 7 })]
    [InlineData(3, 3, new int[0])]
    [InlineData(3, -1, new int[0])]
    public void The_container_shows_only_the_stored_level(int children, int? levelNo, int[] shown)
    {
        var (_, container, _) = Container(children, levelNo);
        Assert.Equal(shown, Shown(container));
    }

    [Fact]
    public void Next_level_from_nine_writes_ten_reloads_the_scene_shows_ten_and_asks_for_an_interstitial()
    {
        var (game, container, ads) = Container(15, 9);
        // A stopped clock makes the later value of 1 proof that Next_Level itself set it running.
        game.Runtime.Clock.TimeScale = 0;
        container.Next_Level();
        Assert.Equal(10, game.Runtime.Store.GetInt(Prefs.level_No));
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.True(ads.IsShowing);
        game.Frames(1);
        var reloaded = game.Scene.FindFirst<levels_Code>()!;
        Assert.NotSame(container, reloaded);
        Assert.Equal(new[] { 10 }, Shown(reloaded));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(14)]
    public void Next_level_from_ten_on_does_nothing_at_all(int levelNo)
    {
        // Ten is the first number that no longer advances and 14 is the last of the 15 children,
        // so the stop does not come from running out of children.
        var (game, container, ads) = Container(15, levelNo);
        game.Runtime.Clock.TimeScale = 0;
        container.Next_Level();
        game.Frames(1);
        Assert.Same(container, game.Scene.FindFirst<levels_Code>());
        Assert.Equal(levelNo, game.Runtime.Store.GetInt(Prefs.level_No));
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.False(ads.IsShowing);
    }
}
