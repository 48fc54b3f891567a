/*
 * Feeds TrueTypeCheck.Problem one sound font and many broken ones: it must return null for the
 * face found on the machine, and a non-null problem for cut, random, shrunk or missing data. The
 * damaged cases mostly start from SystemFace, a fresh byte array per call, so a test may overwrite
 * it in place. Without a face on the machine those tests skip.
 */
using System.Buffers.Binary;
using Ragfight.Desktop.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

public sealed class TrueTypeCheckTests
{
    [Fact]
    public void TheSystemFacePasses()
    {
        byte[] face = SystemFace();
        Assert.Null(TrueTypeCheck.Problem(face));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.001)]
    [InlineData(0.01)]
    [InlineData(0.1)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    [InlineData(0.999)]
    public void ATruncatedFaceIsRefused(double keep)
    {
        byte[] face = SystemFace();
        // The cap at one byte short of the whole keeps every case truncated; 0.0 gives an empty
        // span.
        int length = Math.Min(face.Length - 1, (int)(face.Length * keep));
        Assert.NotNull(TrueTypeCheck.Problem(face.AsSpan(0, length)));
    }

    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 4096)]
    [InlineData(3, 200_000)]
    public void RandomBytesAreRefused(int seed, int length)
    {
        Assert.NotNull(TrueTypeCheck.Problem(Noise(length, seed)));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void AGoodDirectoryOverRandomTablesIsRefused(int seed)
    {
        byte[] face = SystemFace();
        // A 12-byte header, with the table count at offset 4, precedes 16-byte records: 10 tables
        // end at 12 + 160 = 172. Those bytes stay genuine and everything after is noise, so only
        // the tables' contents can give the damage away.
        int directory = 12 + (BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)) * 16);
        byte[] damaged = Noise(face.Length, seed);
        face.AsSpan(0, directory).CopyTo(damaged);
        Assert.NotNull(TrueTypeCheck.Problem(damaged));
    }

    [Theory]
    [InlineData("glyf")]
    [InlineData("cmap")]
    [InlineData("hmtx")]
    public void AShrunkTableIsRefused(string tag)
    {
        // The table claims less than its contents need: the glyph offsets, the maps or the metrics run past its end.
        byte[] face = SystemFace();
        int record = Record(face, tag);
        // The last four bytes of a record hold the table's length.
        BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(record + 12), 6);
        Assert.NotNull(TrueTypeCheck.Problem(face));
    }

    [Fact]
    public void AMissingTableIsRefused()
    {
        byte[] face = SystemFace();
        // The tag becomes "xoca", so a lookup by name fails while the table count stays true.
        face[Record(face, "loca")] = (byte)'x';
        Assert.NotNull(TrueTypeCheck.Problem(face));
    }

    internal static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static int Record(byte[] face, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + (i * 16);
            if (System.Text.Encoding.ASCII.GetString(face, record, 4) == tag)
            {
                return record;
            }
        }

        // Skip throws, so the -1 never reaches a caller as an offset.
        Assert.Skip($"the system face has no {tag} table");
        return -1;
    }

    private static byte[] SystemFace()
    {
        string? path = FontLocator.Find();
        Assert.SkipWhen(path is null, "no TrueType face on this machine");
        return File.ReadAllBytes(path!);
    }
}
