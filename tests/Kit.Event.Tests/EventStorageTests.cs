using System.Formats.Nrbf;
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;
using QEV.Kit.EventKit.Tests.TestSupport;

namespace QEV.Kit.EventKit.Tests;

public sealed class EventStorageTests : IDisposable
{
    private const string BacklogName = "event-storage-path-4.dat";
    /// <summary>
    /// The suffix is the fixed clock's UTC time down to milliseconds: 2025-01-02 03:04:05.006
    /// becomes 20250102T030405006Z.
    /// </summary>
    private const string CorruptName = BacklogName + ".corrupt-20250102T030405006Z";

    private static readonly DateTimeOffset Now = new(2025, 1, 2, 3, 4, 5, 6, TimeSpan.Zero);

    private readonly TemporaryDataDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void AFirstStartReadsAnEmptyBacklogAndCreatesNoFile()
    {
        Assert.Empty(Open().GetSavedEvents());
        Assert.Empty(_data.FileNames());
    }

    [Fact]
    public void SavedEventsReadBackAfterARestartWithOrderAndKinds()
    {
        var events = SampleEvents(12);
        Open().SaveEvents(events);

        var restored = Open().GetSavedEvents();

        Assert.Equal(events, restored);
        // The field kinds are checked on their own because a number or flag restored as another
        // type would change how the event is handled later.
        Assert.IsType<long>(restored[0]["local_ts_millis"]);
        Assert.IsType<bool>(restored[0]["online"]);
        Assert.Equal([BacklogName], _data.FileNames());
        Assert.Empty(_data.Log.RecentLines);
    }

    [Fact]
    public void AnEmptyBacklogIsStillAFile()
    {
        var storage = Open();
        storage.SaveEvents(SampleEvents(3));
        // Saving replaces the earlier three events and does not append; an empty list must
        // overwrite the file, not skip the write.
        storage.SaveEvents([]);

        Assert.Equal([BacklogName], _data.FileNames());
        Assert.Empty(Open().GetSavedEvents());
    }

    [Fact]
    public void TheFileIsAListOfEventsEachHoldingItsOrderedFieldMap()
    {
        Open().SaveEvents(SampleEvents(2));

        using var file = File.OpenRead(Path.Combine(_data.Directory.Path, BacklogName));
        // The decoder exposes the stored records without creating the objects, so type and member
        // names can be checked as they stand in the file. Renaming the event type or its field
        // would change these names and break reading of existing backlogs.
        var list = (ClassRecord)NrbfDecoder.Decode(file);

        Assert.Equal("System.Collections.Generic.List`1", list.TypeName.GetGenericTypeDefinition().FullName);
        Assert.Equal("QEV.Kit.EventKit.Event", list.TypeName.GetGenericArguments()[0].FullName);
        Assert.Equal(2, list.GetInt32("_size"));
        // The backing array can be longer than the list, so the count is taken from _size and the
        // second event is picked by index.
        var second = (ClassRecord)((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray()[1]!;
        Assert.Equal(["_fields"], second.MemberNames);
        var fields = second.GetClassRecord("_fields")!;
        Assert.Equal("System.Collections.Specialized.OrderedDictionary", fields.TypeName.FullName);
        var entries = ((SZArrayRecord<SerializationRecord>)fields.GetArrayRecord("ArrayList")!).GetArray()
            .Cast<ClassRecord>()
            .Select(entry => (entry.GetString("key"), entry.GetRawValue("value")))
            .ToArray();
        // The second sample has index 1, hence race_1 and a stamp ending in 1. The stamp is entry
        // 3 because type, value and installation id precede it.
        Assert.Equal(("event_type", (object?)"race_1"), entries[0]);
        Assert.Equal(("local_ts_millis", (object?)1_700_000_000_001L), entries[3]);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var valid = ValidFileBytes();
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new byte[512];
        new Random(7).NextBytes(random);
        return new()
        {
            { "random bytes", random },
            { "nothing", [] },
            { "cut short", valid[..(valid.Length / 2)] },
            { "a string, not a list", [0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 2, (byte)'h', (byte)'i', 11] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndTheBacklogStartsEmpty(string damage, byte[] content)
    {
        File.WriteAllBytes(_data.Directory.FilePath(BacklogName), content);
        var storage = Open();

        var events = storage.GetSavedEvents();

        Assert.True(events.Count == 0, damage);
        Assert.Equal([CorruptName], _data.FileNames());
        // The damaged content must survive byte for byte under the new name, not be deleted or
        // rewritten.
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(_data.Directory.Path, CorruptName)));
        var line = Assert.Single(_data.Log.RecentLines);
        Assert.Equal(LogChannel.Error, line.Channel);
        Assert.Contains(CorruptName, line.Text);

        // The same storage instance must remain usable after the move, and its next save must
        // produce a readable file.
        storage.SaveEvents(SampleEvents(1));
        Assert.Single(Open().GetSavedEvents());
    }

    [Fact]
    public void NoDamageToAValidFileEscapesAsAnException()
    {
        var valid = ValidFileBytes();
        var random = new Random(11);
        for (var round = 0; round < 300; round++)
        {
            var damaged = valid.ToArray();
            // Flips one to three single bits, as the upper bound of Next is exclusive.
            for (var flips = random.Next(1, 4); flips > 0; flips--) damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
            var path = _data.Directory.FilePath(BacklogName);
            File.WriteAllBytes(path, damaged);

            var events = Open().GetSavedEvents();

            // A flip may land inside a text and leave the file readable, so up to the three
            // original events may come back; an empty result is not required.
            Assert.True(events.Count <= 3);
            // With a fixed clock each round would use the same name for its moved file, so it is
            // removed before the next one.
            foreach (var corrupt in Directory.GetFiles(_data.Directory.Path, "*.corrupt-*")) File.Delete(corrupt);
        }
    }

    [Fact]
    public void ABacklogCutAtAnyByteIsMovedAsideWithWhatWasWrittenAndStartsEmpty()
    {
        var whole = ValidFileBytes();
        var path = _data.Directory.FilePath(BacklogName);
        var corruptPath = Path.Combine(_data.Directory.Path, CorruptName);

        // Covers each strict prefix, from zero bytes to one short of the whole; the full length is
        // left out because that file is valid.
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(path, whole[..length]);

            Assert.True(Open().GetSavedEvents().Count == 0, $"cut at {length}");
            Assert.Equal([CorruptName], _data.FileNames());
            Assert.Equal(whole[..length], File.ReadAllBytes(corruptPath));
            File.Delete(corruptPath);
        }
    }

    [Fact]
    public void FailedWritesKeepTheLastGoodBacklogAreLoggedOnceAndTheNextWriteCatchesUp()
    {
        var storage = Open();
        storage.SaveEvents(SampleEvents(2));
        // A directory where the temporary file must go makes the write fail, as a full disk does.
        Directory.CreateDirectory(Path.Combine(_data.Directory.Path, BacklogName + ".tmp"));

        storage.SaveEvents(SampleEvents(3));
        storage.SaveEvents(SampleEvents(4));

        var line = Assert.Single(_data.Log.RecentLines);
        Assert.Equal(LogChannel.Error, line.Channel);
        Assert.StartsWith($"Could not write the event backlog {storage.EventStorageFilePath} (", line.Text);
        Assert.Equal(SampleEvents(2), Open().GetSavedEvents());
        Assert.DoesNotContain(CorruptName, _data.FileNames());

        Directory.Delete(Path.Combine(_data.Directory.Path, BacklogName + ".tmp"));
        storage.SaveEvents(SampleEvents(5));
        Assert.Equal(SampleEvents(5), Open().GetSavedEvents());
    }

    [Fact]
    public void ABacklogThatCannotBeReadIsLeftAsItIsAndNeverOverwritten()
    {
        Directory.CreateDirectory(Path.Combine(_data.Directory.Path, BacklogName));
        var storage = Open();

        Assert.Empty(storage.GetSavedEvents());
        storage.SaveEvents(SampleEvents(1));

        Assert.True(Directory.Exists(storage.EventStorageFilePath));
        Assert.Equal(
            $"Cannot read the event backlog {storage.EventStorageFilePath} (it is a folder, not a file); it is left as it is and not written this session; starting with an empty backlog",
            Assert.Single(_data.Log.RecentLines).Text);
    }

    [Fact]
    public void TheDefaultStorageLivesInTheCurrentEnginesDataDirectory()
    {
        var engine = new EngineContext(new EngineOptions { DataDirectory = _data.Directory.Path, Log = _data.Log });
        // Must run before the parameterless constructor below, which takes its directory from the
        // current engine.
        engine.MakeCurrent();

        var storage = new EventStorage();
        storage.SaveEvents(SampleEvents(1));

        Assert.Equal(Path.Combine(_data.Directory.Path, BacklogName), storage.EventStorageFilePath);
        Assert.Single(new EventStorage().GetSavedEvents());
    }

    private EventStorage Open() => new(_data.Directory, _data.Log, new FixedClock(Now));

    /// <summary>
    /// Varies the fields by index: even events hold JSON text and the smallest long, odd ones
    /// non-ASCII text and the largest, and only the first has a null os_version.
    /// </summary>
    private static List<Event> SampleEvents(int count) => Enumerable.Range(0, count)
        .Select(i => new Event.Builder($"race_{i % 3}", i % 2 == 0 ? "{\"levelId\":3,\"total_app_time\":812.5}" : "Zoë \U0001F3C1 \"quoted\"")
            .Put("installation_id", "2f1c-aa")
            .Put("local_ts_millis", 1_700_000_000_000L + i)
            .Put("online", i % 2 == 1)
            .Put("vendor_id", "android-vendor-id")
            .Put("apps_flyer_id", "")
            .Put("os_version", i == 0 ? null : "30")
            .Put("extreme", i % 2 == 0 ? long.MinValue : long.MaxValue)
            .Build())
        .ToList();

    private static byte[] ValidFileBytes()
    {
        // A separate directory keeps this file out of the one under test; the bytes are read
        // before it is disposed.
        using var data = new TemporaryDataDirectory();
        new EventStorage(data.Directory, data.Log).SaveEvents(SampleEvents(3));
        return File.ReadAllBytes(Path.Combine(data.Directory.Path, BacklogName));
    }
}
