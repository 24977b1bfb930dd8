/*
 * Checks Car_Selection and New_Car_Selection, whose arrows do nothing but show and hide objects.
 * The generic Pager helper builds one object per field name and assigns it by reflection, so a
 * single builder serves both components. Each paging test presses one arrow on a fresh pager and
 * compares the full set of objects left active with a table row.
 */
using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Garage;
using CityDrive.Progress;
using CityDrive.Tests.Screens;

namespace CityDrive.Tests.Garage;

/// <summary>The two plain pagers: which objects each arrow leaves shown.</summary>
public class CarPagerTests
{
    /// <summary>
    /// Every name in fields must be a public field of T, or GetField gives null and the set-up
    /// throws. The objects are returned under the same names, so the tables can refer to them as
    /// text.
    /// </summary>
    private static (Stage Stage, T Pager, Dictionary<string, SceneObject> Objects) Pager<T>(params string[] fields) where T : Component, new()
    {
        var objects = new Dictionary<string, SceneObject>();
        T? pager = null;
        var stage = new Stage(scene =>
        {
            scene.CreateObject("Camera").AddComponent<CityDrive.Engine.Rendering.Camera>();
            var carrier = scene.CreateObject("Pager");
            scene.Runtime.Services.Set<IRaycaster>(new StandRaycaster(carrier.AddComponent<BoxCollider>()));
            pager = carrier.AddComponent<T>();
            foreach (var field in fields)
            {
                var node = scene.CreateObject(field);
                objects[field] = node;
                typeof(T).GetField(field)!.SetValue(pager, node);
            }
        }, pointer: true);
        return (stage, pager!, objects);
    }

    private static readonly string[] CarSelectionFields =
    {
        "right1", "right2", "right3", "right4", "left1", "left2", "left3", "left4", "car1", "car2", "car3", "car4",
        "level_select", "menu", "car_select", "p1", "p2", "p3", "p4",
    };

    /// <summary>
    /// All objects start active, so an arrow passes only if it hides everything outside its row.
    /// The last page lists no right4, since there is nowhere further to go.
    /// </summary>
    public static TheoryData<string, string[]> CarSelectionPages => new()
    {
        { "right_btn1", new[] { "right2", "left2", "car2" } },
        { "right_btn2", new[] { "right3", "left3", "car3" } },
        { "right_btn3", new[] { "left4", "car4" } },
        { "left_btn1", new[] { "right1", "car1" } },
        { "left_btn2", new[] { "right2", "left1", "car2" } },
        { "left_btn3", new[] { "right3", "left2", "car3" } },
    };

    [Theory]
    [MemberData(nameof(CarSelectionPages))]
    public void Each_arrow_of_the_plain_car_pager_shows_exactly_its_arrows_and_car(string operation, string[] shown)
    {
        var (_, pager, objects) = Pager<Car_Selection>(CarSelectionFields);
        typeof(Car_Selection).GetMethod(operation)!.Invoke(pager, null);
        // && binds tighter than ||, so the exclusion applies to names starting with "car" only.
        // Panels and markers fall outside the comparison.
        var arrowsAndCars = objects.Where(o => o.Key.StartsWith("right") || o.Key.StartsWith("left") || o.Key.StartsWith("car") && o.Key != "car_select");
        // Both sides are sorted, which makes this a comparison of sets regardless of field order.
        Assert.Equal(shown.Order(), arrowsAndCars.Where(o => o.Value.ActiveSelf).Select(o => o.Key).Order());
    }

    [Fact]
    public void The_plain_car_pager_stores_the_tapped_car_and_switches_panels_only_by_its_buttons()
    {
        var (stage, pager, objects) = Pager<Car_Selection>(CarSelectionFields);
        // Leaves p3 as the one active marker, which is what makes the tap store Car3.
        foreach (var marker in new[] { "p1", "p2", "p4" }) objects[marker].SetActive(false);
        stage.Tap(new Vector2(960, 540));
        Assert.Equal("Car3", stage.Store.GetString(Prefs.selectedcar));
        // The tap stores the car but leaves the panel open; select_btn is what moves on.
        Assert.True(objects["car_select"].ActiveSelf);
        pager.select_btn();
        Assert.Equal((true, false), (objects["level_select"].ActiveSelf, objects["car_select"].ActiveSelf));
        pager.back_btn();
        Assert.Equal((true, false), (objects["menu"].ActiveSelf, objects["car_select"].ActiveSelf));
    }

    public static TheoryData<string, string[]> Pages => new()
    {
        { "next1_btn", new[] { "level2", "next2", "pre2" } },
        { "next2_btn", new[] { "level3", "next3", "pre3" } },
        { "next3_btn", new[] { "level4", "pre4" } },
        { "pre4_btn", new[] { "level3", "next3", "pre3" } },
        { "pre3_btn", new[] { "level2", "next2", "pre2" } },
        { "pre2_btn", new[] { "level1", "next1" } },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_arrow_of_the_four_page_pager_shows_its_page_and_arrows_and_never_touches_the_first_back_arrow(string operation, string[] shown)
    {
        string[] fields = { "level1", "level2", "level3", "level4", "pre1", "pre2", "pre3", "pre4", "next1", "next2", "next3", "next4" };
        var (_, pager, objects) = Pager<New_Car_Selection>(fields);
        // Hidden by hand because no arrow changes it: left active, it would turn up in every
        // result, and no row lists it.
        objects["pre1"].SetActive(false);
        typeof(New_Car_Selection).GetMethod(operation)!.Invoke(pager, null);
        Assert.Equal(shown.Order(), objects.Where(o => o.Value.ActiveSelf).Select(o => o.Key).Order());
    }
}
