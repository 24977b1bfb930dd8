namespace CityDrive.Engine.UI;

/// <summary>
/// Which parts of the interface changed since the last frame. The frame's drawing calls fall into layers, split at each
/// live camera picture (the radar), which is drawn fresh every frame between them. The window is cut into square tiles,
/// and each tile of a layer keeps a digest of the calls that touch it, in order: a tile whose digest changed (a text, a
/// colour, a slide, a hover, the focus ring) is redrawn, and every other tile shows what it showed last frame.
/// </summary>
public sealed class UiTiles
{
    public const int TileSize = 32;

    private readonly List<UiLayer> _layers = new();
    private int _layerCount;

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>Layers of this frame: one more than its live pictures.</summary>
    public int LayerCount => _layerCount;

    public UiLayer this[int layer] => _layers[layer];

    /// <summary>Everything in the layer is redrawn next frame, as when its kept picture is new.</summary>
    public void Forget(int layer)
    {
        while (_layers.Count <= layer) _layers.Add(new UiLayer());
        _layers[layer].Forgotten = true;
    }

    /// <summary>Reads this frame's calls for a window of this size and finds, for each layer, the tiles to redraw and to show.</summary>
    public void Update(IReadOnlyList<UiCommand> commands, int width, int height)
    {
        int columns = Math.Max(1, (width + TileSize - 1) / TileSize), rows = Math.Max(1, (height + TileSize - 1) / TileSize);
        bool resized = columns != Columns || rows != Rows;
        (Columns, Rows) = (columns, rows);
        _layerCount = 0;
        int first = 0;
        for (int i = 0; i <= commands.Count; i++)
        {
            if (i < commands.Count && !commands[i].IsLive) continue;
            if (_layers.Count <= _layerCount) _layers.Add(new UiLayer());
            var layer = _layers[_layerCount++];
            if (resized) layer.Forgotten = true;
            layer.Update(commands, first, i, columns, rows, width, height);
            first = i + 1;
        }
        // A layer gone this frame starts afresh when it comes back: its kept tiles are a frame or more old.
        for (int i = _layerCount; i < _layers.Count; i++) _layers[i].Forgotten = true;
    }
}

/// <summary>The calls of one layer of the interface and the window rectangles to redraw and to show, in pixels.</summary>
public sealed class UiLayer
{
    private ulong[] _digests = [], _previous = [];
    private bool[] _drawn = [], _flags = [];
    private readonly List<UiRect> _dirty = new(), _shown = new();
    private readonly List<(int First, int End, int Row, int Index)> _open = new();

    /// <summary>The layer's calls are <c>commands[First..End)</c>; the live picture above it, if any, is <c>commands[End]</c>.</summary>
    public int First { get; private set; }
    public int End { get; private set; }

    /// <summary>Tiles whose calls changed, merged into rectangles.</summary>
    public IReadOnlyList<UiRect> Dirty => _dirty;

    /// <summary>Tiles that any call of the layer touches, merged into rectangles.</summary>
    public IReadOnlyList<UiRect> Shown => _shown;

    internal bool Forgotten { get; set; } = true;

    internal void Update(IReadOnlyList<UiCommand> commands, int first, int end, int columns, int rows, int width, int height)
    {
        (First, End) = (first, end);
        int tiles = columns * rows;
        if (_digests.Length != tiles)
        {
            _digests = new ulong[tiles];
            _previous = new ulong[tiles];
            _drawn = new bool[tiles];
            _flags = new bool[tiles];
            Forgotten = true;
        }
        (_digests, _previous) = (_previous, _digests);
        Array.Fill(_digests, 0x2545F4914F6CDD1DUL);
        Array.Clear(_drawn);
        for (int i = first; i < end; i++)
        {
            var command = commands[i];
            var b = command.Bounds;
            if (b.Right <= 0 || b.Bottom <= 0 || b.X >= width || b.Y >= height || b.Width <= 0 || b.Height <= 0) continue;
            if (command.Color.A == 0) continue;
            ulong digest = command.Digest();
            int c0 = Tile(b.X, columns), c1 = Tile(b.Right, columns), r0 = Tile(b.Y, rows), r1 = Tile(b.Bottom, rows);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                {
                    int t = r * columns + c;
                    _digests[t] = UiCommand.Mix(_digests[t], digest);
                    _drawn[t] = true;
                }
        }
        for (int t = 0; t < tiles; t++) _flags[t] = Forgotten || _digests[t] != _previous[t];
        Merge(_flags, columns, rows, width, height, _dirty);
        Merge(_drawn, columns, rows, width, height, _shown);
        Forgotten = false;
    }

    private int OpenAbove(int first, int end, int row)
    {
        for (int i = 0; i < _open.Count; i++)
            if (_open[i].First == first && _open[i].End == end && _open[i].Row == row - 1) return i;
        return -1;
    }

    private static int Tile(float pixel, int count) => Math.Clamp((int)MathF.Floor(pixel / UiTiles.TileSize), 0, count - 1);

    /// <summary>Flagged tiles as few rectangles: runs along each row, stacked where the rows below have the same run.</summary>
    private void Merge(bool[] flags, int columns, int rows, int width, int height, List<UiRect> into)
    {
        into.Clear();
        _open.Clear();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                if (!flags[r * columns + c]) continue;
                int start = c;
                while (c + 1 < columns && flags[r * columns + c + 1]) c++;
                int above = OpenAbove(start, c, r);
                if (above >= 0)
                {
                    var o = _open[above];
                    var rect = into[o.Index];
                    into[o.Index] = rect with { Height = Math.Min(height, (r + 1) * UiTiles.TileSize) - rect.Y };
                    _open[above] = o with { Row = r };
                    continue;
                }
                int x = start * UiTiles.TileSize, y = r * UiTiles.TileSize;
                _open.Add((start, c, r, into.Count));
                into.Add(new UiRect(x, y, Math.Min(width, (c + 1) * UiTiles.TileSize) - x, Math.Min(height, (r + 1) * UiTiles.TileSize) - y));
            }
    }
}
