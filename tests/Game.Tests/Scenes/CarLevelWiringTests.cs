/*
 * Checks how a component's fields are filled by name from a dictionary, with two Game_Play_Car2
 * components on one car: the first gets both door buttons, the second lacks one and must be
 * refused.
 */
using CityDrive.Car;
using CityDrive.Scenes;
using CityDrive.Tests.Bus;

namespace CityDrive.Tests.Scenes;

public class CarLevelWiringTests
{
    [Fact]
    public void Wiring_sets_fields_by_name_ignores_names_the_component_lacks_and_stops_at_a_reference_left_unset()
    {
        GameFixture.Start(scene =>
        {
            var car = scene.CreateObject("Car");
            var pad = car.AddComponent<Game_Play_Car2>();
            var pick = scene.CreateObject("PickUpButton");
            var drop = scene.CreateObject("DropOffButton");
            // "radar1" matches no field here, so Wire must pass over it without throwing.
            pad.Wire(new Dictionary<string, object> { ["door_btn"] = pick, ["door_btn2"] = drop, ["radar1"] = pick });
            Assert.Same(pick, pad.door_btn);
            Assert.Same(drop, pad.door_btn2);

            // With door_btn2 left out, the error must name both component type and field.
            var error = Assert.Throws<InvalidOperationException>(() =>
                car.AddComponent<Game_Play_Car2>().Wire(new Dictionary<string, object> { ["door_btn"] = pick }));
            Assert.Contains("Game_Play_Car2.door_btn2", error.Message);
        });
    }
}
