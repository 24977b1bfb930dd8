/*
 * Checks that reparenting keeps a scene's roots and its tree in step: an object is listed as a
 * root only while it has no parent.
 */
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Scenes;

public class SceneTreeTests
{
    [Fact]
    public void A_root_moved_under_another_object_leaves_the_roots_and_comes_back_when_unparented()
    {
        var game = new TestGame().WithScene("Tree", scene =>
        {
            var menu = scene.CreateObject("menu");
            var canvas = scene.CreateObject("Canvas");
            canvas.SetParent(menu);
        }).Start();
        var scene = game.Scene;
        var moved = scene.Find("menu/Canvas")!;

        Assert.Equal(new[] { "menu" }, scene.Roots.Select(r => r.Name));
        // Canvas would turn up twice if it stayed among the roots as well as under menu.
        Assert.Single(scene.AllObjects(), o => o.Name == "Canvas");

        moved.SetParent(null);
        Assert.Equal(new[] { "menu", "Canvas" }, scene.Roots.Select(r => r.Name));
        Assert.Empty(scene.Find("menu")!.Children);
    }
}
