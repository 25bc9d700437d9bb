/*
 * Pins down how DataManagerImpl keeps key-value data in a JSON file: the written text, the
 * conversions on reading, the log lines and the recovery from bad files. A store loads its file
 * once, in the constructor, and SetData changes only memory until SaveData writes the file. The
 * tests therefore prepare a file through ServiceEngine before building a store, and build a second
 * store on the same name to imitate a restart. A single bad value is dropped when it is converted,
 * while a file that cannot be parsed as an object is moved aside whole.
 */
using Nimbo.Engine.Platform;
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Tests.Services.Data;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// Opening of an information line, colour tag included; error lines start at the bracketed
    /// prefix and carry no colour.
    /// </summary>
    private const string Color = "<color=#18E6F1FF>[QEV][DataManager] ";

    private readonly ServiceEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FirstRunStartsEmptySilentlyAndTheFirstSaveCreatesTheFile()
    {
        var store = new DataManagerImpl("proto_data");

        Assert.False(store.HasData("Level_current_level_level"));
        Assert.Empty(_engine.Lines);
        Assert.Equal(_engine.SaveFile("proto_data"), store.Path);

        store.SetData("Level_current_level_level", 4);
        store.SaveData();

        Assert.Equal("""{"Level_current_level_level":4}""", _engine.ReadSaveFile("proto_data"));
        Assert.Equal(
            [new LoggedLine(LogChannel.Information, Color + "File saved at " + store.Path + "</color>")],
            _engine.Lines);
        // The save file is alone in the directory, so a successful save leaves no temporary file
        // behind.
        Assert.Equal([store.Path], Directory.GetFiles(_engine.DataDirectory));
    }

    /// <summary>
    /// The entries rely on implicit conversions to DataValue. A whole float keeps its decimal part,
    /// as in 2.0, which makes it read back as a Double and not as an Int64; 0.1f is written as 0.1
    /// and not with the digits of its double value.
    /// </summary>
    public static TheoryData<DataValue, string> WrittenForms => new()
    {
        { 4, "4" },
        { int.MinValue, "-2147483648" },
        { 1.5f, "1.5" },
        { 2f, "2.0" },
        { 0.1f, "0.1" },
        { -0f, "-0.0" },
        { 1e20f, "1E+20" },
        { 16777216f, "16777216.0" },
        { true, "true" },
        { false, "false" },
        { "say \"hi\" é", "\"say \\\"hi\\\" é\"" },
    };

    [Theory]
    [MemberData(nameof(WrittenForms))]
    public void ValuesAreWrittenCompactlyInTheirShortestForm(DataValue value, string expected)
    {
        var store = new DataManagerImpl("forms");
        store.SetData("k", value);
        store.SaveData();

        Assert.Equal("{\"k\":" + expected + "}", _engine.ReadSaveFile("forms"));
    }

    [Fact]
    public void MembersFollowInsertionOrderAndAReplacedKeyKeepsItsPlace()
    {
        var store = new DataManagerImpl("order");
        store.SetData("b", 1);
        store.SetData("a", true);
        store.SetData("c", 0.5f);
        // Replacing b changes its value and even its kind, but it stays first; code that removed
        // and re-added the key would move it to the end.
        store.SetData("b", false);
        store.SaveData();

        Assert.Equal("""{"b":false,"a":true,"c":0.5}""", _engine.ReadSaveFile("order"));
    }

    [Fact]
    public void ValuesComeBackAsTheJsonReaderProducesThemAndConvertToWhatWasSet()
    {
        var store = new DataManagerImpl("proto_data");
        store.SetData("max", int.MaxValue);
        store.SetData("min", int.MinValue);
        store.SetData("whole", 2f);
        store.SetData("tenth", 0.1f);
        store.SetData("time", 1234.5678f);
        store.SetData("on", true);
        store.SaveData();

        var reloaded = new DataManagerImpl("proto_data");

        // The kind set is not the kind read: an int returns as Int64 and a float as Double. The
        // conversions bring back the exact values, because the shortest text of a float parses to
        // a double that narrows to the same float.
        Assert.Equal(DataValueKind.Int64, reloaded.GetData("max").Kind);
        Assert.Equal(int.MaxValue, reloaded.GetData("max").ToInt32());
        Assert.Equal(int.MinValue, reloaded.GetData("min").ToInt32());
        Assert.Equal(DataValueKind.Double, reloaded.GetData("whole").Kind);
        Assert.Equal(2f, reloaded.GetData("whole").ToSingle());
        Assert.Equal(0.1f, reloaded.GetData("tenth").ToSingle());
        Assert.Equal(1234.5678f, reloaded.GetData("time").ToSingle());
        Assert.True(reloaded.GetData("on").ToBoolean());
        Assert.Equal(new LoggedLine(LogChannel.Information, Color + "File loaded at " + reloaded.Path + "</color>"), _engine.Lines[^1]);
    }

    [Fact]
    public void AValueSetButNotSavedIsGoneAfterARestart()
    {
        var store = new DataManagerImpl("proto_data");
        store.SetData("saved", 1);
        store.SaveData();
        store.SetData("unsaved", 2);

        var restarted = new DataManagerImpl("proto_data");

        Assert.True(restarted.HasData("saved"));
        Assert.False(restarted.HasData("unsaved"));
    }

    [Fact]
    public void AnyJsonObjectIsReadAndWhatItHoldsIsWrittenBackCompactly()
    {
        // The text begins with a byte order mark, has loose spacing and ends in a newline, and
        // none of these survive the rewrite. The number in big is above the Int64 maximum of
        // 9223372036854775807, so it becomes a Double and loses digits. The number in huge exceeds
        // even a double, so it cannot be converted but is written back as it stood.
        _engine.WriteSaveFile("other", "\uFEFF{ \"name\" : \"Zoë\", \"list\": [1, {\"x\": null}], \"gone\": null, \"big\": 12345678901234567890, \"huge\": 1e400 }\n");

        var store = new DataManagerImpl("other");

        Assert.Equal(DataValueKind.String, store.GetData("name").Kind);
        Assert.Equal(DataValueKind.Composite, store.GetData("list").Kind);
        Assert.Equal(DataValueKind.Double, store.GetData("big").Kind);
        // A null member counts as absent for lookups, yet it is kept and written back by SaveData.
        Assert.False(store.HasData("gone"));
        Assert.Throws<InvalidCastException>(() => store.GetData("huge").ToSingle());
        store.SaveData();
        Assert.Equal("""{"name":"Zoë","list":[1,{"x":null}],"gone":null,"big":1.2345678901234567E+19,"huge":1e400}""", _engine.ReadSaveFile("other"));
    }

    [Fact]
    public void TryGetDataConvertsAStoredValueAndAnswersFalseSilentlyForAnAbsentOrNullOne()
    {
        _engine.WriteSaveFile("proto_data", """{"level":"12","on":1,"time":2,"nulled":null}""");
        var store = new DataManagerImpl("proto_data");

        // The caller's converter decides the result, so the text "12" becomes 12, the number 1
        // becomes true and the integer 2 becomes 2f.
        Assert.True(store.TryGetData("level", static value => value.ToInt32(), out int level));
        Assert.True(store.TryGetData("on", static value => value.ToBoolean(), out bool on));
        Assert.True(store.TryGetData("time", static value => value.ToSingle(), out float time));
        Assert.Equal((12, true, 2f), (level, on, time));
        // Neither a null nor a missing key is an error, so no line is logged, unlike a value that
        // fails to convert.
        Assert.False(store.TryGetData("nulled", static value => value.ToInt32(), out _));
        Assert.False(store.TryGetData("absent", static value => value.ToInt32(), out _));
        Assert.DoesNotContain(_engine.Lines, line => line.Channel == LogChannel.Error);
    }

    /// <summary>
    /// Attribute arguments cannot hold delegates, so the theory below passes a name and looks up
    /// its converter here. Results are boxed to object so that one dictionary fits the three types.
    /// </summary>
    private static readonly Dictionary<string, Func<DataValue, object>> Readers = new()
    {
        ["int"] = static value => value.ToInt32(),
        ["float"] = static value => value.ToSingle(),
        ["bool"] = static value => value.ToBoolean(),
    };

    /// <summary>
    /// The wording depends on how the value was parsed. 1e300 fits a double but not a float, so it
    /// is reported as a number out of range; 1e400 fits no double and shares its wording with
    /// arrays and objects. Text such as "1e39", above the float maximum of about 3.4e38, is
    /// reported as text of the wrong form.
    /// </summary>
    [Theory]
    [InlineData("\"four\"", "int", "text of the wrong form")]
    [InlineData("[1,2]", "int", "an array, an object or a number out of range")]
    [InlineData("1e20", "int", "a number out of range")]
    [InlineData("\"NaN\"", "float", "text of the wrong form")]
    [InlineData("\"1e39\"", "float", "text of the wrong form")]
    [InlineData("1e300", "float", "a number out of range")]
    [InlineData("1e400", "float", "an array, an object or a number out of range")]
    [InlineData("\"maybe\"", "bool", "text of the wrong form")]
    [InlineData("{\"on\":true}", "bool", "an array, an object or a number out of range")]
    public void AValueOfTheWrongKindIsDroppedWithOneErrorLineNamingFileAndKeyAndTheRestIsKept(string json, string reader, string described)
    {
        _engine.WriteSaveFile("proto_data", "{\"before\":1,\"k\":" + json + ",\"after\":true}");
        var store = new DataManagerImpl("proto_data");

        Assert.False(store.TryGetData("k", Readers[reader], out _));
        // The first call already dropped the key, so this one finds it absent and logs nothing;
        // that is why a single error line is expected below.
        Assert.False(store.TryGetData("k", Readers[reader], out _));

        Assert.False(store.HasData("k"));
        var line = Assert.Single(_engine.Lines, line => line.Channel == LogChannel.Error);
        string copy = Assert.Single(Directory.GetFiles(_engine.DataDirectory, "proto_data.data.corrupt-*"));
        Assert.Equal($"[QEV][DataManager] Save file {store.Path}: the value of \"k\" is {described} and was dropped; treated as absent; the file as it was is kept at {copy}", line.Text);
        store.SaveData();
        Assert.Equal("""{"before":1,"after":true}""", _engine.ReadSaveFile("proto_data"));
        // Read after SaveData has rewritten the file, which shows that the copy still holds the
        // rejected value and that saving does not touch it.
        Assert.Equal("{\"before\":1,\"k\":" + json + ",\"after\":true}", File.ReadAllText(copy));
    }

    [Theory]
    [InlineData("proto_data")]
    [InlineData("haptics_data")]
    public void MissingKeysReportTheStoreWithoutASpace(string fileName)
    {
        // The null member lets one store cover both cases: GetData must fail for it with the same
        // message as for a key that was never there.
        _engine.WriteSaveFile(fileName, """{"nulled":null}""");
        var store = new DataManagerImpl(fileName);

        var get = Assert.Throws<KeyNotFoundException>(() => store.GetData("absent"));
        var getNull = Assert.Throws<KeyNotFoundException>(() => store.GetData("nulled"));
        var remove = Assert.Throws<KeyNotFoundException>(() => store.RemoveData("absent"));

        // The file name runs straight into the word DataManager, and the comparison is exact.
        // RemoveData uses the first sentence only, without the hint or a closing full stop.
        string expected = $"The {fileName}DataManager does not contains this key. Use HasData() method before calling GetData()";
        Assert.Equal(expected, get.Message);
        Assert.Equal(expected, getNull.Message);
        Assert.Equal($"The {fileName}DataManager does not contains this key", remove.Message);
    }

    [Fact]
    public void NullArgumentsAreRefusedAndChangeNothing()
    {
        var store = new DataManagerImpl("proto_data");

        Action[] calls =
        [
            () => _ = new DataManagerImpl(null!),
            () => store.HasData(null!),
            () => store.GetData(null!),
            () => store.SetData(null!, 1),
            () => store.SetData("k", (string?)null!),
            () => store.RemoveData(null!),
            () => store.TryGetData(null!, static value => value.ToInt32(), out _),
            () => store.TryGetData("k", (Func<DataValue, int>)null!, out _),
        ];

        foreach (var call in calls)
        {
            Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(call).Message);
        }

        // The refused SetData call above used this key, so a value stored before the check would
        // be found here.
        Assert.False(store.HasData("k"));
    }

    [Fact]
    public void SetDataReplacesAnyKindAndRaisesAfterTheMapChanged()
    {
        var store = new DataManagerImpl("proto_data");
        var seen = new List<string>();
        // Reading the store inside the handler proves the order: the text after the slash is
        // already the new value. The delegate is kept in a variable so that the later removal
        // names the same instance.
        DataManagerSet record = (key, data) => seen.Add($"{key}={data}/{store.GetData(key)}");
        store.OnDataSet += record;

        store.SetData("k", 3);
        store.SetData("k", "three");
        // Removing a key raises no event, which is why only two entries are expected.
        store.RemoveData("k");
        store.OnDataSet -= record;
        store.SetData("k", 4);

        Assert.Equal(["k=3/3", "k=\"three\"/\"three\""], seen);
    }

    [Fact]
    public void DeleteSaveRemovesOnlyTheFile()
    {
        var store = new DataManagerImpl("proto_data");
        store.SetData("k", 1);
        store.SaveData();

        store.DeleteSave();
        Assert.False(File.Exists(store.Path));
        Assert.True(store.HasData("k"));
        // Deleting with no file present does not throw; it only logs that there is nothing to
        // delete. The value is still in memory, so the save that follows recreates the file.
        store.DeleteSave();
        store.SaveData();

        Assert.Equal("""{"k":1}""", _engine.ReadSaveFile("proto_data"));
        Assert.Equal(
            [
                "File saved at " + store.Path,
                "File deleted at " + store.Path,
                "No save file to delete",
                "File saved at " + store.Path,
            ],
            _engine.Lines.Select(line => line.Text[Color.Length..^"</color>".Length]));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenKeepsTheValuesSaysSoOnceAndTheNextSaveWritesThem()
    {
        var store = new DataManagerImpl("proto_data");
        store.SetData("k", 1);
        // A directory occupying the temporary file's path makes the write fail before the save
        // file itself is touched.
        Directory.CreateDirectory(store.Path + ".tmp");

        store.SaveData();
        store.SetData("k", 2);
        store.SaveData();

        Assert.True(store.HasData("k"));
        Assert.False(File.Exists(store.Path));
        // Two saves have failed by now but only the first was logged, so a lasting fault does not
        // fill the log.
        var line = Assert.Single(_engine.Lines);
        Assert.Equal(LogChannel.Error, line.Channel);
        Assert.StartsWith($"[QEV][DataManager] Could not write the save file {store.Path} (", line.Text);
        Assert.EndsWith("); the values stay in memory; the next write tries again, and its failures are not logged until one works", line.Text);

        Directory.Delete(store.Path + ".tmp");
        // With the obstacle gone, this save writes the latest value, 2, and reports the two
        // failures before it.
        store.SaveData();
        Assert.Equal("""{"k":2}""", _engine.ReadSaveFile("proto_data"));
        Assert.Equal($"[QEV][DataManager] The save file {store.Path} was written again after 2 failed writes", _engine.Lines[1].Text);
        Assert.Equal([store.Path], Directory.GetFiles(_engine.DataDirectory));
    }

    [Fact]
    public void AFileLargerThanTheLimitIsMovedAsideWithoutBeingRead()
    {
        // One byte over the limit. The content is not JSON either, so the reason given in the log
        // line shows that the size was checked before parsing.
        _engine.WriteSaveFile("proto_data", new byte[DataManagerImpl.MaxFileBytes + 1]);

        var store = new DataManagerImpl("proto_data");

        Assert.False(store.HasData("k"));
        var line = Assert.Single(_engine.Lines);
        Assert.Contains($"Damaged save file {store.Path} (it holds more than {DataManagerImpl.MaxFileBytes} bytes) moved to {store.Path}.corrupt-", line.Text);
        Assert.Single(Directory.GetFiles(_engine.DataDirectory, "proto_data.data.corrupt-*"));
    }

    public static TheoryData<byte[]> DamagedContents()
    {
        var random = new byte[256];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(random);
        // Valid JSON can count as damaged too: [1,2] and null parse, but the root must be an
        // object.
        return new TheoryData<byte[]>(random, [], "   "u8.ToArray(), "[1,2]"u8.ToArray(), "null"u8.ToArray(), "{\"a\":"u8.ToArray(), [0x7B, 0x22, 0xFF, 0x22, 0x3A, 0x31, 0x7D],
            // Half of a surrogate pair, escaped: valid JSON syntax, but no string.
            "{\"a\":\"\\ud800\"}"u8.ToArray(), "{\"\\udc00x\":1}"u8.ToArray());
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void ADamagedFileIsMovedAsideWithItsBytesAndTheStoreStartsEmpty(byte[] content)
    {
        _engine.WriteSaveFile("proto_data", content);

        var store = new DataManagerImpl("proto_data");

        Assert.False(store.HasData("Level_current_level_level"));
        // Only one file remains in the directory, so the damaged one was moved and not copied, and
        // no new save was written on loading.
        string aside = Assert.Single(Directory.GetFiles(_engine.DataDirectory));
        Assert.StartsWith(store.Path + ".corrupt-", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(_engine.Lines);
        Assert.Equal(LogChannel.Error, line.Channel);
        Assert.StartsWith("[QEV][DataManager] Damaged save file " + store.Path, line.Text);
        Assert.EndsWith("moved to " + aside + "; starting empty", line.Text);

        // The store must remain usable after the move: it saves under the old name, and a new
        // store reads that file normally.
        store.SetData("Level_current_level_level", 1);
        store.SaveData();
        Assert.Equal(1, new DataManagerImpl("proto_data").GetData("Level_current_level_level").ToInt32());
    }

    [Fact]
    public void ASaveCutAtAnyByteIsMovedAsideWithWhatWasWrittenAndTheStoreStartsEmpty()
    {
        var store = new DataManagerImpl("proto_data");
        store.SetData("Level_current_level_level", 12);
        store.SetData("name", "Zoë");
        store.SetData("volume", 0.5f);
        store.SetData("sound", true);
        store.SaveData();
        byte[] whole = File.ReadAllBytes(store.Path);

        // Covers lengths from 0 up to one byte short of the whole. The closing brace is the last
        // byte, so no shorter prefix is a complete object; one of the cuts also falls between the
        // two UTF-8 bytes of ë.
        for (int length = 0; length < whole.Length; length++)
        {
            _engine.WriteSaveFile("proto_data", whole[..length]);

            var restarted = new DataManagerImpl("proto_data");

            Assert.False(restarted.HasData("name"), $"cut at {length}");
            string aside = Assert.Single(Directory.GetFiles(_engine.DataDirectory, "proto_data.data.corrupt-*"));
            Assert.Equal(whole[..length], File.ReadAllBytes(aside));
            // Cleared in each round, because the single-file check above would otherwise also
            // count the copies from earlier lengths.
            File.Delete(aside);
        }
    }
}
