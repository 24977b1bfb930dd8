using BenchmarkDotNet.Attributes;
using CityDrive.Scenes;
using CityDrive.Scenes.Courses;

namespace CityDrive.Benchmarks;

/// <summary>Reading and checking the fifteen shipped courses, as every start does before the store opens.</summary>
[MemoryDiagnoser]
public class CourseCheckBenchmark
{
    [Benchmark]
    public IReadOnlyList<Course> CheckAll() => CourseLoader.LoadAll(CourseLoader.DefaultFolder);
}
