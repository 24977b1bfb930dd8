using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Scenes.Courses;

namespace CityDrive.Screens;

/// <summary>
/// The line above PLAY that says what the level PLAY would start is: the one stored under "level_No", which a level button
/// writes when pressed (and which a fresh install holds as 0).
/// </summary>
public class LevelLine : Component
{
    public Label line = null!;

    /// <summary>The plate under the line, hidden while there is nothing to say.</summary>
    public SceneObject plate = null!;
    public IReadOnlyList<Course> courses = Array.Empty<Course>();

    private int _shown = -1;

    // Late, so a level picked this frame is the one the line names when it is drawn.
    protected override void OnLateUpdate()
    {
        int level = this.Store().GetInt(Prefs.level_No);
        if (level == _shown) return;
        _shown = level;
        line.Text = courses.FirstOrDefault(course => course.Level == level) is { } picked ? LevelSummary.Line(picked) : "";
        plate.SetActive(line.Text.Length > 0);
    }
}
