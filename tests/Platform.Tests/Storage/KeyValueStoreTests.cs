/*
 * Checks KeyValueStore, a typed key-value store kept in one text file, mostly by writing through
 * one instance and reading through another opened on the same directory. Each test gets its own
 * temporary directory and a log sink that collects messages, both undone in Dispose. Damage tests
 * write raw bytes to the store path before opening, then check what loads, what is moved aside and
 * what is logged. Other tests cover saves that fail, stores without a file, and reads that must
 * not allocate.
 */
using System.Text;
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

[Collection(LogCaptureCollection.Name)]
public sealed class KeyValueStoreTests : IDisposable
{
    const string GoodStart = "velmora-store 1\nint\tlaps\t3\n";

    /// <summary>
    /// The random part gives each test instance its own directory, so files left by one case cannot
    /// be seen by another.
    /// </summary>
    readonly string directory = Path.Combine(Path.GetTempPath(), "velmora-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Many tests assert that this is empty or holds exactly one entry, so an extra log message
    /// from opening or saving fails them.
    /// </summary>
    readonly List<(LogLevel Level, string Message)> logged = [];
    readonly Action<LogLevel, string> previousSink;

    public KeyValueStoreTests()
    {
        Directory.CreateDirectory(directory);
        // SetSink hands back the sink it replaces, which is kept so that Dispose can restore it.
        previousSink = Log.SetSink((level, message) => logged.Add((level, message)));
    }

    public void Dispose()
    {
        // The sink goes back before the directory is deleted; if the deletion throws, later tests
        // still do not log into this instance.
        Log.SetSink(previousSink);
        Directory.Delete(directory, recursive: true);
    }

    string StorePath => Path.Combine(directory, KeyValueStore.DefaultFileName);

    // A fresh instance reading the file is what the next launch of the game sees.
    KeyValueStore SaveAndReopen(KeyValueStore store)
    {
        // A failed save stops the test here, before an old or missing file could be read as if it
        // were the result.
        Assert.True(store.Save());
        return KeyValueStore.Open(directory);
    }

    [Fact]
    public async Task APipeInPlaceOfTheFileIsRefusedAtOnceAndNeverSavedOver()
    {
        // The test depends on the mkfifo command, so on Windows it returns early and passes
        // without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        // Waiting for the command to finish ensures the pipe is there before the store tries to
        // open it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", StorePath))
            mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave no file, and the test would go on against
        // an ordinary empty directory.
        Assert.True(File.Exists(StorePath));

        // An ordinary open of a pipe waits for a writer forever; the store must come back at once.
        var store = await Task.Run(() => KeyValueStore.Open(directory)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(-1, store.GetInt("laps", -1));
        store.SetInt("laps", 4);
        // Saving has to fail as well, since writing to the path would either block on the pipe or
        // replace it.
        Assert.False(store.Save());
        Assert.Contains("not a regular file", store.LastSaveProblem);
        Assert.Contains(logged, entry => entry.Level == LogLevel.Error && entry.Message.Contains("not a regular file", StringComparison.Ordinal));
        // A pipe is not treated as a damaged store file, so it is not moved aside either.
        Assert.Empty(Directory.GetFiles(directory, "*.corrupt-*"));
    }

    [Fact]
    public void MissingKeysReadAsTheCallersDefault()
    {
        var store = KeyValueStore.Open(directory);

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal(0.5f, store.GetFloat("missing", 0.5f));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
        Assert.False(store.HasKey("missing"));
        // A missing file is the normal first start and must not produce a warning, nor may reading
        // absent keys.
        Assert.Empty(logged);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntsRoundTripThroughTheFile(int value)
    {
        var store = KeyValueStore.Open(directory);
        store.SetInt("value", value);

        // The default 12345 is none of the tested values, so a key lost on the way cannot pass as
        // a correct read.
        Assert.Equal(value, SaveAndReopen(store).GetInt("value", 12345));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-1.17549435e-38f)]
    [InlineData(16777217f)]
    public void FloatsRoundTripBitForBit(float value)
    {
        var store = KeyValueStore.Open(directory);
        store.SetFloat("value", value);

        var loaded = SaveAndReopen(store).GetFloat("value", 12345f);

        // Comparing bits catches what equality would miss: -0f equals 0f, yet the two differ in
        // the sign bit.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded));
    }

    // No value a reader keeps is infinite or not a number; such a value in the file reads as the reader's default.
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]
    public void FloatsThatAreNotFiniteReadAsTheDefault(string text)
    {
        // The text 1e39 is a well-formed number but exceeds the largest float, about 3.4e38, so it
        // belongs with the infinities.
        File.WriteAllText(StorePath, $"velmora-store 1\nfloat\tvalue\t{text}\nend\n");

        var store = KeyValueStore.Open(directory);

        Assert.Equal(12345f, store.GetFloat("value", 12345f));
        // The key counts as present even though its value is unusable, and the file is not treated
        // as damaged because of it.
        Assert.True(store.HasKey("value"));
        Assert.Null(store.SetAsidePath);
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("  padded  ")]
    [InlineData("tab\there")]
    [InlineData("line\nbreak\r\nand return\r")]
    [InlineData("back\\slash at the end\\")]
    [InlineData(@"\n \t \u0041 written out")]
    [InlineData("Zürich, 日本語, 🚗")]
    [InlineData("nul \0, escape \u001b, delete \u007f")]
    [InlineData("int\tfake\t1\nend")]
    [InlineData("velmora-store 1")]
    public void AnyTextRoundTripsAsKeyAndValue(string text)
    {
        // Tabs separate fields and line breaks end records, so unescaped text such as the case
        // with a fake int record would forge lines or end the file early. Text that already looks
        // like an escape must also come back as written.
        var store = KeyValueStore.Open(directory);
        store.SetString(text, text);
        // This second record shows that the text did not swallow or cut off its neighbour in the
        // file.
        store.SetInt("after", 1);

        var loaded = SaveAndReopen(store);

        Assert.Equal(text, loaded.GetString(text, "missing"));
        Assert.Equal(1, loaded.GetInt("after"));
    }

    // Attribute strings are stored as UTF-8, which cannot hold a lone surrogate, so these are built in code.
    [Fact]
    public void LoneSurrogatesRoundTripAsKeyAndValue()
    {
        // A plain UTF-8 encoder would replace each lone surrogate with a substitute character, and
        // the three texts would not come back equal.
        string[] texts = ["lone high \uD800 surrogate", "\uDC00 lone low surrogate", "reversed pair \uDC00\uD800"];
        var store = KeyValueStore.Open(directory);
        foreach (var text in texts)
            store.SetString(text, text);

        var loaded = SaveAndReopen(store);

        foreach (var text in texts)
            Assert.Equal(text, loaded.GetString(text, "missing"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        var store = KeyValueStore.Open(directory);
        store.SetInt("Score", 1);
        store.SetInt("score", 2);

        var loaded = SaveAndReopen(store);

        Assert.Equal(1, loaded.GetInt("Score"));
        Assert.Equal(2, loaded.GetInt("score"));
        // A spelling that was never set must stay absent, which rules out a fallback that ignores
        // case.
        Assert.False(loaded.HasKey("SCORE"));
    }

    [Fact]
    public void ReadingAKeyAsAnotherTypeYieldsTheDefaultAndKeepsTheValue()
    {
        var store = KeyValueStore.Open(directory);
        store.SetInt("laps", 3);
        store.SetFloat("volume", 0.8f);
        store.SetString("name", "Ada");

        // Numbers are not converted between types: the int 3 read as a float gives the caller's
        // 1.5, not 3.
        Assert.Equal(1.5f, store.GetFloat("laps", 1.5f));
        Assert.Equal("none", store.GetString("laps", "none"));
        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal(2f, store.GetFloat("name", 2f));

        // Saving after the mismatched reads proves that they neither changed nor dropped the
        // stored values.
        var loaded = SaveAndReopen(store);
        Assert.Equal(3, loaded.GetInt("laps"));
        Assert.Equal(0.8f, loaded.GetFloat("volume"));
        Assert.Equal("Ada", loaded.GetString("name"));
    }

    [Fact]
    public void SettingAKeyWithAnotherTypeReplacesIt()
    {
        var store = KeyValueStore.Open(directory);
        store.SetInt("unlocked", 1);
        // A key holds one value whatever its type, so this write must remove the int instead of
        // storing a string beside it.
        store.SetString("unlocked", "yes");

        var loaded = SaveAndReopen(store);

        Assert.Equal(-1, loaded.GetInt("unlocked", -1));
        Assert.Equal("yes", loaded.GetString("unlocked"));
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterReopen()
    {
        var store = KeyValueStore.Open(directory);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("a");
        // Deleting a key that does not exist is allowed and has no effect on the others.
        store.DeleteKey("never set");

        var loaded = SaveAndReopen(store);
        Assert.False(loaded.HasKey("a"));
        Assert.True(loaded.HasKey("b"));
        Assert.True(loaded.HasKey("c"));

        // The file still holds b and c at this point, so the next save must write out the empty
        // state instead of skipping it as nothing to store.
        loaded.DeleteAll();
        var emptied = SaveAndReopen(loaded);
        Assert.False(emptied.HasKey("b"));
        Assert.False(emptied.HasKey("c"));
    }

    [Fact]
    public void NullKeysAndNullStringsAreRejected()
    {
        var store = KeyValueStore.InMemory();
        Action[] calls =
        [
            () => store.GetInt(null!),
            () => store.GetFloat(null!),
            () => store.GetString(null!),
            () => store.SetInt(null!, 1),
            () => store.SetFloat(null!, 1f),
            () => store.SetString(null!, "x"),
            () => store.SetString("key", null!),
            () => store.HasKey(null!),
            () => store.DeleteKey(null!),
        ];

        foreach (var call in calls)
            Assert.Throws<ArgumentNullException>(call);
        // The rejected SetString call with a null value must throw before it touches the store,
        // leaving no entry behind.
        Assert.False(store.HasKey("key"));
    }

    [Theory]
    [InlineData(null, "store.txt")]
    [InlineData("", "store.txt")]
    [InlineData(" ", "store.txt")]
    [InlineData(".", "")]
    [InlineData(".", "saves/store.txt")]
    [InlineData(".", "..")]
    public void OpenRejectsALocationThatIsNotADirectoryAndAFileName(string? directoryName, string fileName)
    {
        // ThrowsAny also accepts derived types such as ArgumentNullException, so the cases may
        // differ in which argument exception they raise. The last three pair a usable directory
        // with a bad name, so only the name can be at fault.
        Assert.ThrowsAny<ArgumentException>(() => KeyValueStore.Open(directoryName!, fileName));
    }

    [Fact]
    public void SaveWritesSortedReadableLines()
    {
        var store = KeyValueStore.Open(directory);
        store.SetString("name", "Ada\tL.");
        store.SetFloat("volume", 0.75f);
        store.SetInt("bestLapMs", -42);

        Assert.True(store.Save());

        // Records are ordered by key, not by type or by the order of the calls: bestLapMs, name,
        // volume. The tab inside the name is written as a backslash and a t, because a raw one
        // would start another field.
        Assert.Equal(
            "velmora-store 1\nint\tbestLapMs\t-42\nstring\tname\tAda\\tL.\nfloat\tvolume\t0.75\nend\n",
            File.ReadAllText(StorePath));
    }

    [Theory]
    [InlineData("\n", false)]
    [InlineData("\r\n", false)]
    [InlineData("\n", true)]
    public void AHandEditedFileLoads(string lineEnd, bool hasByteOrderMark)
    {
        // Joining leaves no line break after the end line, which must still be accepted. The
        // values also use spellings a person might type: an exponent, a leading plus and a unicode
        // escape.
        var text = string.Join(lineEnd, "velmora-store 1", "float\tvolume\t-1.5E-3", "int\tlaps\t+7",
            "string\tname\tAda\\\\Lovelace \\u00e9 ✓", "end");
        var bytes = Encoding.UTF8.GetBytes(text);
        // Some editors put these three bytes in front of UTF-8 text; they must not be taken as
        // part of the header line.
        File.WriteAllBytes(StorePath, hasByteOrderMark ? [0xEF, 0xBB, 0xBF, .. bytes] : bytes);

        var store = KeyValueStore.Open(directory);

        Assert.Equal(-0.0015f, store.GetFloat("volume"));
        Assert.Equal(7, store.GetInt("laps"));
        Assert.Equal("Ada\\Lovelace é ✓", store.GetString("name"));
        Assert.Empty(logged);
        Assert.Null(store.SetAsidePath);
    }

    [Theory]
    [InlineData("empty", "(empty)")]
    [InlineData("not the format", "line 1: not a store file")]
    [InlineData("future version", "version '2'")]
    [InlineData("invalid UTF-8", "not valid UTF-8")]
    [InlineData("binary garbage", "")]
    [InlineData("huge", "more than a store file may hold")]
    public void CorruptFileIsSetAsideAndDefaultsLoad(string damage, string reason)
    {
        var original = CorruptFile(damage);
        File.WriteAllBytes(StorePath, original);

        var store = KeyValueStore.Open(directory);

        // The invalid UTF-8 and huge cases do contain a good laps record, yet it must not load:
        // these kinds of damage reject the file as a whole.
        Assert.False(store.HasKey("laps"));
        var setAside = Assert.Single(Directory.GetFiles(directory, "store.txt.corrupt-*"));
        // The suffix is a UTC time in compact form. A counter may follow it when the name is
        // taken, but the end anchor expects none here.
        Assert.Matches(@"store\.txt\.corrupt-\d{8}T\d{6}Z$", setAside);
        // The bytes must be kept exactly as found, so that a player's data can still be recovered
        // by hand.
        Assert.Equal(original, File.ReadAllBytes(setAside));
        // The file is moved, not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(StorePath));
        Assert.Equal(setAside, store.SetAsidePath);
        var (level, message) = Assert.Single(logged);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(setAside, message);
        Assert.Contains(reason, message);
    }

    /// <summary>One bad record, a cut or stray text loses only itself: the rest loads, the original goes aside as it was.</summary>
    [Theory]
    [InlineData("cut mid-line", "line 3: expected")]
    [InlineData("cut inside a value", "no end line")]
    [InlineData("unknown type tag", "unknown type tag 'bool'")]
    [InlineData("extra field", "line 3: more than three fields")]
    [InlineData("int not a number", "'three' is not a whole number")]
    [InlineData("int too large", "is not a whole number")]
    [InlineData("float not a number", "'fast' is not a number")]
    [InlineData("unknown escape", "unknown escape '\\q'")]
    [InlineData("lone backslash", "lone backslash")]
    [InlineData("raw control character", "unescaped control character")]
    [InlineData("duplicate key", "key 'laps' appears twice")]
    [InlineData("text after end", "text after the end line")]
    [InlineData("bad record between good ones", "'three' is not a whole number")]
    public void APartlyDamagedFileKeepsWhatCanBeReadAndACopyOfItAside(string damage, string reason)
    {
        var original = CorruptFile(damage);
        File.WriteAllBytes(StorePath, original);

        var store = KeyValueStore.Open(directory);

        // In the duplicate case the file holds laps as 3 and then as 4, so this also fixes the
        // rule that the first record wins.
        Assert.Equal(3, store.GetInt("laps"));
        Assert.True(store.IsPartlyRead);
        var setAside = Assert.Single(Directory.GetFiles(directory, "store.txt.corrupt-*"));
        // The whole original is kept, including the parts that could not be read, since the next
        // save writes only what was loaded.
        Assert.Equal(original, File.ReadAllBytes(setAside));
        Assert.Equal(setAside, store.SetAsidePath);
        var (level, message) = Assert.Single(logged);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(reason, message);
        // The volume record stands after the bad one, so reading has to carry on past a faulty
        // line instead of stopping there.
        if (damage == "bad record between good ones")
            Assert.Equal(0.5f, store.GetFloat("volume"));

        // Saving the surviving values must leave the copy untouched and produce a file from which
        // laps still loads.
        store.Save();
        Assert.Equal(original, File.ReadAllBytes(setAside));
        Assert.Equal(3, KeyValueStore.Open(directory).GetInt("laps"));
    }

    [Theory]
    [InlineData("\n\n")]
    [InlineData("\r\n  \r\n")]
    [InlineData("\t\n")]
    public void BlankLinesAfterTheEndAreNotDamage(string trailing)
    {
        // Whitespace after the end line is harmless, unlike the case where a record follows it and
        // is reported as damage.
        File.WriteAllText(StorePath, GoodStart + "end\n" + trailing);

        var store = KeyValueStore.Open(directory);

        Assert.Equal(3, store.GetInt("laps"));
        Assert.False(store.IsPartlyRead);
        Assert.Null(store.SetAsidePath);
        Assert.Empty(logged);
    }

    /// <summary>
    /// Builds the file content for a named kind of damage. Cases that start with GoodStart keep a
    /// readable laps record, which lets the callers tell partial loading from full rejection. The
    /// int too large is 2147483648, one above int.MaxValue. In the invalid UTF-8 case, 0xC3
    /// announces a two-byte character but 0x28 cannot be its second byte. The huge case pads with
    /// MaxFileBytes characters, so the header and field names push it over the limit. An unknown
    /// name throws, which exposes a misspelled test case.
    /// </summary>
    static byte[] CorruptFile(string damage) => damage switch
    {
        "empty" => [],
        "not the format" => Encoding.UTF8.GetBytes("volume=0.8\nlaps=3\n"),
        "future version" => Encoding.UTF8.GetBytes("velmora-store 2\nend\n"),
        "cut mid-line" => Encoding.UTF8.GetBytes(GoodStart + "string\tna"),
        "cut inside a value" => Encoding.UTF8.GetBytes(GoodStart + "string\tname\tAd"),
        "unknown type tag" => Encoding.UTF8.GetBytes(GoodStart + "bool\tsound\ttrue\nend\n"),
        "extra field" => Encoding.UTF8.GetBytes(GoodStart + "int\tscore\t1\t2\nend\n"),
        "int not a number" => Encoding.UTF8.GetBytes(GoodStart + "int\tscore\tthree\nend\n"),
        "int too large" => Encoding.UTF8.GetBytes(GoodStart + "int\tscore\t2147483648\nend\n"),
        "float not a number" => Encoding.UTF8.GetBytes(GoodStart + "float\tspeed\tfast\nend\n"),
        "unknown escape" => Encoding.UTF8.GetBytes(GoodStart + "string\tname\tA\\qa\nend\n"),
        "lone backslash" => Encoding.UTF8.GetBytes(GoodStart + "string\tname\tAda\\\nend\n"),
        "raw control character" => Encoding.UTF8.GetBytes(GoodStart + "string\tname\tA\u0007da\nend\n"),
        "duplicate key" => Encoding.UTF8.GetBytes(GoodStart + "int\tlaps\t4\nend\n"),
        "text after end" => Encoding.UTF8.GetBytes(GoodStart + "end\nint\tscore\t1\n"),
        "bad record between good ones" => Encoding.UTF8.GetBytes(GoodStart + "int\tscore\tthree\nfloat\tvolume\t0.5\nend\n"),
        "invalid UTF-8" => [.. Encoding.UTF8.GetBytes(GoodStart + "string\tname\t"), 0xC3, 0x28, (byte)'\n', .. "end\n"u8],
        "binary garbage" => RandomBytes(512),
        "huge" => Encoding.UTF8.GetBytes(GoodStart + "string\tpadding\t" + new string('x', KeyValueStore.MaxFileBytes) + "\nend\n"),
        _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
    };

    static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The seed is fixed so that each run tests the same bytes and a failure can be repeated.
        new Random(20240611).NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public void SettingAsideNeverOverwritesAnEarlierCorruptFile()
    {
        // With time standing still, both damaged files ask for the same name, which forces the
        // collision this test is about.
        var clock = new FixedTimeProvider(new DateTimeOffset(2031, 4, 5, 6, 7, 8, TimeSpan.Zero));

        File.WriteAllText(StorePath, "first damaged file");
        // The returned store is not needed; opening alone moves the first damaged file aside and
        // frees the path for the second.
        KeyValueStore.Open(directory, KeyValueStore.DefaultFileName, clock);
        File.WriteAllText(StorePath, "second damaged file");
        var store = KeyValueStore.Open(directory, KeyValueStore.DefaultFileName, clock);

        Assert.Equal("first damaged file", File.ReadAllText(StorePath + ".corrupt-20310405T060708Z"));
        // The later file takes a counter suffix, so the earlier copy keeps its name and content.
        Assert.Equal("second damaged file", File.ReadAllText(StorePath + ".corrupt-20310405T060708Z-1"));
        Assert.Equal(StorePath + ".corrupt-20310405T060708Z-1", store.SetAsidePath);
    }

    [Fact]
    public void SavingAfterASetAsideWritesAFreshFile()
    {
        File.WriteAllText(StorePath, "not a store");
        var store = KeyValueStore.Open(directory);
        store.SetInt("laps", 5);

        Assert.Equal(5, SaveAndReopen(store).GetInt("laps"));
        // The path comes from the first store, which did the moving; the reopened one found a good
        // file and set nothing aside.
        Assert.Equal("not a store", File.ReadAllText(store.SetAsidePath!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeftoverTemporaryFileDoesNotBreakLoad(bool hasSavedFile)
    {
        if (hasSavedFile)
        {
            var saved = KeyValueStore.Open(directory);
            saved.SetInt("laps", 3);
            Assert.True(saved.Save());
        }
        var temporaryPath = StorePath + ".tmp";
        // Imitates a save cut off halfway. Its laps value of 9 differs from both expected results,
        // so the test notices if this file is ever read.
        File.WriteAllText(temporaryPath, "velmora-store 1\nint\tlaps\t9\nstri");

        var store = KeyValueStore.Open(directory);

        // Only the finished file counts: 3 if there was one, otherwise the default of 0.
        Assert.Equal(hasSavedFile ? 3 : 0, store.GetInt("laps"));
        // Opening the store also clears the leftover away.
        Assert.False(File.Exists(temporaryPath));
        Assert.Empty(logged);
        Assert.Null(store.SetAsidePath);
    }

    [Fact]
    public void SaveCreatesAMissingDirectory()
    {
        var nested = Path.Combine(directory, "not", "there", "yet");
        // Opening works although none of the three nested directories exist; they have to be
        // created by the save.
        var store = KeyValueStore.Open(nested);
        store.SetString("name", "Ada");

        Assert.True(store.Save());
        Assert.Equal("Ada", KeyValueStore.Open(nested).GetString("name"));
    }

    [Theory]
    [InlineData("directory is a file")]
    [InlineData("store file is a directory")]
    public void FailedSaveIsReportedAndKeepsTheValues(string obstacle)
    {
        // Two ways to make writing fail without touching permissions: a file stands where the
        // directory should be, or a directory stands where the file should be.
        var storeDirectory = directory;
        if (obstacle == "directory is a file")
        {
            storeDirectory = Path.Combine(directory, "blocker");
            File.WriteAllText(storeDirectory, "");
        }
        else
        {
            Directory.CreateDirectory(StorePath);
        }
        var store = KeyValueStore.Open(storeDirectory);
        store.SetInt("laps", 3);

        Assert.False(store.Save());

        Assert.True(store.LastSaveFailed);
        Assert.Equal(3, store.GetInt("laps"));
        // Exactly one entry covers the opening too, so a blocked location is reported when saving
        // fails and not already on open.
        var (level, message) = Assert.Single(logged);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains(store.FilePath!, message);
        // A failed attempt must not leave its temporary file behind.
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    [Fact]
    public void SaveTriesAgainAfterAFailure()
    {
        var storeDirectory = Path.Combine(directory, "blocker");
        File.WriteAllText(storeDirectory, "");
        var store = KeyValueStore.Open(storeDirectory);
        store.SetInt("laps", 3);
        Assert.False(store.Save());

        // Nothing is set again after this, so the second save succeeds only if the failed one left
        // the values marked as still to be written.
        File.Delete(storeDirectory);

        Assert.True(store.Save());
        Assert.False(store.LastSaveFailed);
        Assert.Equal(3, KeyValueStore.Open(storeDirectory).GetInt("laps"));
    }

    [Fact]
    public void SaveTooLargeToLoadAgainFailsAndKeepsTheOldFile()
    {
        var store = KeyValueStore.Open(directory);
        store.SetInt("laps", 3);
        Assert.True(store.Save());

        // The padding alone is as long as the limit, so the record around it makes the file too
        // large to be opened again.
        store.SetString("padding", new string('x', KeyValueStore.MaxFileBytes));

        Assert.False(store.Save());
        // The earlier file must still be intact, which means the size is checked before anything
        // replaces it.
        var loaded = KeyValueStore.Open(directory);
        Assert.Equal(3, loaded.GetInt("laps"));
        Assert.False(loaded.HasKey("padding"));
        Assert.Equal(LogLevel.Error, Assert.Single(logged).Level);
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void InMemoryStoreKeepsValuesAndHasNoFile()
    {
        var store = KeyValueStore.InMemory();
        store.SetFloat("volume", 0.25f);

        // With no file to write, saving reports success, so callers can treat both kinds of store
        // alike.
        Assert.True(store.Save());
        Assert.Equal(0.25f, store.GetFloat("volume"));
        Assert.Null(store.FilePath);
        Assert.False(store.LastSaveFailed);
    }

    [Fact]
    public void ReadsDoNotAllocate()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("laps", 3);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "Ada");
        // This first pass runs before the measurement, so one-time costs of the first calls are
        // not counted.
        var total = Read(store);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            total += Read(store);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Uses the sum, so the reads in the loop are not without effect. Each pass adds 7.5: 3
        // laps, 0.5 volume, 3 letters and 1 for the present key.
        Assert.NotEqual(0f, total);
    }

    /// <summary>
    /// Covers a hit for each type, a missing key and a key of another type; the last two add 0
    /// through their defaults.
    /// </summary>
    static float Read(KeyValueStore store) =>
        store.GetInt("laps") + store.GetFloat("volume") + store.GetString("name").Length
        + store.GetInt("missing") + store.GetFloat("name") + (store.HasKey("laps") ? 1 : 0);

    [Theory]
    [InlineData("/xdg/data", "/xdg/data/velmora")]
    [InlineData(null, "/home/ada/.local/share/velmora")]
    [InlineData("", "/home/ada/.local/share/velmora")]
    [InlineData("relative/data", "/home/ada/.local/share/velmora")]
    public void DataDirectoryFollowsXdgDataHome(string? xdgDataHome, string expected)
    {
        // The variable's value and the home directory are passed in, so the test does not depend
        // on the machine's environment. A relative path is treated as if none were set.
        Assert.Equal(expected, KeyValueStore.XdgDataDirectory(xdgDataHome, "/home/ada", "velmora"));
    }
}
