namespace CityDrive.Scenes.Courses;

/// <summary>A course file that cannot be played: the message names the course and the fault.</summary>
public sealed class CourseException(string message, Exception? inner = null) : Exception(message, inner);
