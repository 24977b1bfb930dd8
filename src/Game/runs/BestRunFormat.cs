/*
 * Converts a BestRun to a byte array and back. Write puts a plain header first and then the
 * ghost's samples through a deflate stream; Read takes the same fields in the same order, so the
 * two must change together, as must WriteSamples and ReadSamples. Callers that need only the time
 * and splits can leave the ghost packed. Data that ends early or does not decode gives null
 * instead of an exception.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace CityDrive.Runs;

/// <summary>
/// A best run as bytes: a version, the time, the splits, the course fingerprint, then the ghost. The ghost's samples are
/// kept to the millimetre and to 1/30000 of a quaternion unit, as steps from the sample before, squeezed with deflate:
/// a few kilobytes a minute.
/// </summary>
public static class BestRunFormat
{
    /// <summary>
    /// Read refuses any other value, so raising this makes runs already saved read as null.
    /// </summary>
    private const byte Version = 1;
    /// <summary>
    /// The units are not stored with the data, so changing one would rescale ghosts already saved
    /// under the same Version.
    /// </summary>
    private const float PositionUnit = 0.001f;
    private const float RotationUnit = 1f / 30000;

    public static byte[] Write(BestRun run)
    {
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Version);
            writer.Write(run.Hundredths);
            writer.Write7BitEncodedInt(run.Splits.Count);
            foreach (var split in run.Splits)
            {
                writer.Write(split.Mark);
                writer.Write(split.Hundredths);
            }
            writer.Write(run.Course);
            var ghost = run.Ghost;
            // A count of 0 tells Read that no samples follow.
            writer.Write7BitEncodedInt(ghost?.Count ?? 0);
            writer.Flush();
            // Closing the deflate stream writes out its last block, so it has to happen before
            // ToArray takes the bytes.
            if (ghost is not null)
                using (var squeezed = new DeflateStream(bytes, CompressionLevel.Optimal, leaveOpen: true))
                using (var samples = new BinaryWriter(squeezed))
                    WriteSamples(samples, ghost);
        }
        return bytes.ToArray();
    }

    /// <summary>The run in <paramref name="data"/>, or null when it is not one this game wrote; the ghost only when asked for.</summary>
    public static BestRun? Read(byte[] data, bool withGhost)
    {
        try
        {
            using var bytes = new MemoryStream(data, writable: false);
            using var reader = new BinaryReader(bytes, Encoding.UTF8);
            if (reader.ReadByte() != Version) return null;
            int time = reader.ReadInt32();
            int count = reader.Read7BitEncodedInt();
            // Each split takes at least five bytes, so a count above the data's length must be
            // false; it is refused before it can size the array.
            if (count < 0 || count > data.Length) return null;
            var splits = new Split[count];
            for (int i = 0; i < count; i++) splits[i] = new Split(reader.ReadString(), reader.ReadInt32());
            string course = reader.ReadString();
            int samples = reader.Read7BitEncodedInt();
            GhostTrack? ghost = null;
            // A sample count above the limit costs only the ghost, while damaged samples throw and
            // lose the whole run.
            if (withGhost && samples > 0 && samples <= GhostTrack.DefaultCapacity)
            {
                using var squeezed = new DeflateStream(bytes, CompressionMode.Decompress);
                using var sampleReader = new BinaryReader(squeezed);
                ghost = ReadSamples(sampleReader, samples);
            }
            return new BestRun(time, splits, course, ghost);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException)
        {
            return null;
        }
    }

    private static void WriteSamples(BinaryWriter writer, GhostTrack ghost)
    {
        Span<int> last = stackalloc int[7];
        Span<int> now = stackalloc int[7];
        for (int i = 0; i < ghost.Count; i++)
        {
            var p = ghost.PositionAt(i);
            var q = ghost.RotationAt(i);
            now[0] = Quantise(p.X, PositionUnit); now[1] = Quantise(p.Y, PositionUnit); now[2] = Quantise(p.Z, PositionUnit);
            now[3] = Quantise(q.X, RotationUnit); now[4] = Quantise(q.Y, RotationUnit); now[5] = Quantise(q.Z, RotationUnit); now[6] = Quantise(q.W, RotationUnit);
            for (int k = 0; k < 7; k++)
            {
                // Steps are taken between rounded integers, not floats, so the reader's sums land
                // on the same integers and rounding errors do not build up. The first sample is
                // its step from zero.
                int step = now[k] - last[k];
                // Zigzag, so small steps either way take one byte.
                writer.Write7BitEncodedInt((step << 1) ^ (step >> 31));
                last[k] = now[k];
            }
        }
    }

    private static GhostTrack ReadSamples(BinaryReader reader, int count)
    {
        var ghost = new GhostTrack(count);
        Span<int> value = stackalloc int[7];
        for (int i = 0; i < count; i++)
        {
            for (int k = 0; k < 7; k++)
            {
                int coded = reader.Read7BitEncodedInt();
                // Undoes the zigzag: a step of -3 was written as 5, and 5 gives 2 ^ -1, which is
                // -3. The unsigned shift keeps a large code's top bit from being copied down.
                value[k] += (int)((uint)coded >> 1) ^ -(coded & 1);
            }
            var position = new Vector3(value[0], value[1], value[2]) * PositionUnit;
            var rotation = new Quaternion(value[3] * RotationUnit, value[4] * RotationUnit, value[5] * RotationUnit, value[6] * RotationUnit);
            // Rounding leaves the quaternion slightly off unit length, so it is normalised; four
            // zeros have no direction to normalise and become Identity.
            ghost.Add(position, rotation.LengthSquared() > 0 ? Quaternion.Normalize(rotation) : Quaternion.Identity);
        }
        return ghost;
    }

    /// <summary>
    /// Rounds to the nearest whole unit: 1.2346 at 0.001 becomes 1235 and is read back as 1.235.
    /// </summary>
    private static int Quantise(float value, float unit) => (int)MathF.Round(value / unit);
}
