/*
 * Makes a log file fail and recover by giving Log a stream factory over an in-memory Disk whose
 * Full flag the test flips. The Disk outlives each DiskStream opened on it, so text written before
 * a failure is still there after a reopen. Log is static, so each test sets RetryAfter before
 * opening the file, and Dispose puts the shared state back.
 */
using System.Text;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Tests.Core;

/// <summary>A log file that refuses writes for a while (a full disk) comes back once it accepts them again.</summary>
public sealed class LogFileRecoveryTests : IDisposable
{
    /// <summary>
    /// Read when the instance is created, before a test changes the setting, so Dispose can restore
    /// it.
    /// </summary>
    private readonly TimeSpan _retryAfter = Log.RetryAfter;
    private readonly LogCapture _quiet = Log.Capture();
    private int _opens;

    public void Dispose()
    {
        // The file is closed first, so later log lines cannot reach this test's disk.
        Log.CloseFile();
        Log.RetryAfter = _retryAfter;
        _quiet.Dispose();
    }

    [Fact]
    public void After_space_returns_the_file_gets_lines_again_and_one_line_counts_the_lost_ones()
    {
        var disk = new Disk();
        // With no waiting time, the first line after space returns may reopen the file at once.
        Log.RetryAfter = TimeSpan.Zero;
        Log.OpenFile("test.log", Open(disk));
        Log.Warning("before the disk filled");

        disk.Full = true;
        Log.Warning("lost one");
        Log.Warning("lost two");
        disk.Full = false;
        Log.Warning("after space returned");
        Log.Warning("and later");

        string text = disk.Text;
        Assert.Contains("before the disk filled", text, StringComparison.Ordinal);
        Assert.DoesNotContain("lost one", text, StringComparison.Ordinal);
        Assert.DoesNotContain("lost two", text, StringComparison.Ordinal);
        // The notice has to come directly before the line that got through, and its reason is the
        // message of the exception DiskStream throws. The number of lost lines is left open.
        Assert.Matches(@"log: \d+ lines were lost while test\.log could not be written \(no space left\)\r?\n.*after space returned", text);
        Assert.Contains("and later", text, StringComparison.Ordinal);
        // The later line must not repeat the notice.
        Assert.Single(text.Split('\n'), l => l.Contains("lines were lost", StringComparison.Ordinal));
    }

    [Fact]
    public void Within_the_back_off_the_file_is_not_reopened_for_every_line()
    {
        var disk = new Disk();
        // An hour far outlasts the test, so all 20 lines fall within the wait even though the disk
        // has room again.
        Log.RetryAfter = TimeSpan.FromHours(1);
        Log.OpenFile("test.log", Open(disk));

        disk.Full = true;
        Log.Warning("fails");
        disk.Full = false;
        for (int i = 0; i < 20; i++)
        {
            Log.Warning("dropped while backing off");
        }

        // The single open is the initial one; a retry per line would raise the count.
        Assert.Equal(1, _opens);
        Assert.DoesNotContain("dropped while backing off", disk.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each call counts an open and returns a new stream over the same disk, as reopening a file
    /// for appending would.
    /// </summary>
    private Func<Stream> Open(Disk disk) => () =>
    {
        _opens++;
        return new DiskStream(disk);
    };

    private sealed class Disk
    {
        public bool Full { get; set; }

        public MemoryStream Bytes { get; } = new();

        public string Text => Encoding.UTF8.GetString(Bytes.ToArray());
    }

    // Appends to the disk's bytes while it has room; refuses every write, flush included, while it is full.
    private sealed class DiskStream(Disk disk) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Refuses before copying anything, so a failed write leaves no partial line in the
            // text.
            if (disk.Full)
            {
                throw new IOException("no space left");
            }

            disk.Bytes.Write(buffer, offset, count);
        }

        /// <summary>
        /// Nothing is buffered: Write has already put the bytes on the disk.
        /// </summary>
        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
