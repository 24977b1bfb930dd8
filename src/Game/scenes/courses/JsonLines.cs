using System.Text;
using System.Text.Json;

namespace CityDrive.Scenes.Courses;

/// <summary>
/// The 1-based line on which each value of a JSON text starts, by its path as the course checker names it ("start",
/// "obstacles[2].at", "roads[0][1]"), so that a fault found after reading can point into the file.
/// </summary>
internal sealed class JsonLines
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    private sealed class Container(string path, bool isArray)
    {
        public string Path { get; } = path;
        public bool IsArray { get; } = isArray;
        public int Index { get; set; }
        public string Property { get; set; } = "";
    }

    /// <summary>Reads <paramref name="json"/>, which must already have been read whole without a fault.</summary>
    public JsonLines(string json, JsonReaderOptions options)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, options);
        var open = new Stack<Container>();
        int line = 1, counted = 0;
        while (reader.Read())
        {
            for (; counted < reader.TokenStartIndex; counted++)
                if (bytes[counted] == '\n') line++;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    open.Peek().Property = reader.GetString()!;
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    open.Pop();
                    break;
                default:
                    string path = open.Count == 0 ? ""
                        : open.Peek() is { IsArray: true } array ? $"{array.Path}[{array.Index++}]"
                        : open.Peek().Path.Length == 0 ? open.Peek().Property : $"{open.Peek().Path}.{open.Peek().Property}";
                    _lines.TryAdd(path, line);
                    if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                        open.Push(new Container(path, reader.TokenType == JsonTokenType.StartArray));
                    break;
            }
        }
    }

    /// <summary>The line of the value at <paramref name="path"/>; for a value the text lacks, the line of the nearest one holding it.</summary>
    public int LineOf(string path)
    {
        while (true)
        {
            if (_lines.TryGetValue(path, out int line)) return line;
            int cut = path.LastIndexOfAny(['.', '[']);
            if (cut < 0) return _lines.GetValueOrDefault("", 1);
            path = path[..cut];
        }
    }
}
