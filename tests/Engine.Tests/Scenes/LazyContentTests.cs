/*
 * Checks that LazyContent delays building an object's content until the object is first shown, and
 * that the late content then goes through the usual life cycle. HiddenPart starts a game with the
 * part already switched off; the tests switch it on and off, then read the build count and the
 * list of calls the recorders share.
 */
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Scenes;

public class LazyContentTests
{
    private sealed class Recorder(List<string> calls, string id) : Component
    {
        protected override void OnCreate() => calls.Add($"create {id}");
        protected override void OnEnable() => calls.Add($"enable {id}");
        protected override void OnSetUp() => calls.Add($"setup {id}");
    }

    /// <summary>A hidden part whose content (a component on it, a child, and a switched-off child) is built lazily.</summary>
    private static (TestGame Game, SceneObject Part, List<string> Calls, Func<int> Builds) HiddenPart()
    {
        var calls = new List<string>();
        // Captured by both the build callback and the returned function, so a test reads the live
        // count and not a copy taken at start.
        int builds = 0;
        SceneObject part = null!;
        var game = new TestGame().WithScene("T", s =>
        {
            part = s.CreateObject("Part");
            part.AddComponent(new LazyContent(content =>
            {
                builds++;
                content.AddComponent(new Recorder(calls, "part"));
                content.CreateChild("Child").AddComponent(new Recorder(calls, "child"));
                var off = content.CreateChild("Off");
                off.AddComponent(new Recorder(calls, "off"));
                off.SetActive(false);
            }));
            // Switched off while the scene is still being built, so the part is already hidden
            // when the game starts.
            part.SetActive(false);
        }).Start();
        return (game, part, calls, () => builds);
    }

    [Fact]
    public void The_content_is_built_only_when_the_object_is_first_shown_and_only_once()
    {
        var (game, part, _, builds) = HiddenPart();
        game.Frames(2);
        Assert.Equal(0, builds());
        Assert.Empty(part.Children);

        part.SetActive(true);
        part.SetActive(false);
        part.SetActive(true);
        game.Frames(1);
        Assert.Equal(1, builds());
        Assert.Equal(["Child", "Off"], part.Children.Select(c => c.Name));
    }

    [Fact]
    public void Built_content_starts_as_if_it_had_been_there_from_the_load_and_switched_off_parts_stay_asleep()
    {
        var (game, part, calls, _) = HiddenPart();
        part.SetActive(true);
        game.Frames(1);
        // Creating and enabling happen object by object as the content appears, and the set-ups
        // follow together. The recorder on "Off" adds no line, because its object was switched off
        // during the build.
        Assert.Equal(["create part", "enable part", "create child", "enable child", "setup part", "setup child"], calls);
    }
}
