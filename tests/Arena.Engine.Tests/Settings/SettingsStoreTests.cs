using Arena.Engine.Settings;
using Arena.Testing.Files;

namespace Arena.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly FixedWallClock _wallClock = new(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));
    private readonly List<string> _log = [];
    /// <summary>
    /// Holds the folder claims, not the stores; each test disposes its own store.
    /// </summary>
    private readonly List<IDisposable> _open = [];

    private string SettingsPath => _temp.File(SettingsStore.FileName);
    private string LastGoodPath => SettingsPath + SettingsFile.LastGoodSuffix;

    /// <summary>
    /// A second call before CloseAll throws, because the folder is still claimed.
    /// </summary>
    private SettingsStore OpenStore()
    {
        var folder = ProfileFolder.Claim(_temp.Path);
        var store = SettingsStore.Open(folder, _log.Add, _wallClock);
        _open.Add(folder);
        return store;
    }

    private void CloseAll()
    {
        foreach (var d in _open) d.Dispose();
        // Emptied so that Dispose does not release the same claims a second time.
        _open.Clear();
    }

    public void Dispose()
    {
        // The claims are released before the folder they lie in is deleted.
        CloseAll();
        _temp.Dispose();
    }

    [Fact]
    public void ValuesSurviveSavingAndReopening()
    {
        // The block ends the store before CloseAll gives up the folder it writes to.
        using (var store = OpenStore())
        {
            store.SetInt("Dimas", 9000);
            store.SetInt("min", int.MinValue);
            store.SetFloat("Dinheiro", 2.07f);
            store.SetFloat("tiny", float.Epsilon);
            // NaN and the infinities have no JSON number form, so they need a form of their own in
            // the file.
            store.SetFloat("nan", float.NaN);
            store.SetFloat("inf", float.NegativeInfinity);
            store.SetString("nick", "Zé \"o\" \\ <b>\n\u0001 ü");
            store.SetString("", "empty key");
            store.Flush();
        }
        CloseAll();

        using var reopened = OpenStore();
        Assert.Equal(9000, reopened.GetInt("Dimas"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(2.07f, reopened.GetFloat("Dinheiro"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        // The default of 1 tells a stored NaN from a lost key.
        Assert.True(float.IsNaN(reopened.GetFloat("nan", 1)));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("inf"));
        Assert.Equal("Zé \"o\" \\ <b>\n\u0001 ü", reopened.GetString("nick"));
        Assert.Equal("empty key", reopened.GetString(""));
        // Loading values from the file does not count as changing them.
        Assert.False(reopened.HasUnsavedChanges);
        Assert.Empty(_log);
    }

    [Fact]
    public void AbsentKeysAndKeysOfAnotherTypeReadAsTheCallersDefault()
    {
        using var store = SettingsStore.InMemory();
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(1.5f, store.GetFloat("missing", 1.5f));
        Assert.Equal("x", store.GetString("missing", "x"));
        Assert.False(store.HasKey("missing"));

        store.SetFloat("Dinheiro", 50f);
        Assert.True(store.HasKey("Dinheiro"));
        // No conversion takes place: the key holds a float, so an int read gives the caller's
        // default.
        Assert.Equal(-1, store.GetInt("Dinheiro", -1));
        Assert.Equal("d", store.GetString("Dinheiro", "d"));

        // A key has one value of one type, so setting an int replaces the float, and the float
        // read below falls back to its default.
        store.SetInt("Dinheiro", 3);
        Assert.Equal(3, store.GetInt("Dinheiro"));
        Assert.Equal(-2f, store.GetFloat("Dinheiro", -2f));
    }

    [Fact]
    public void DeletingKeysMakesThemAbsentAndCountsAsAChange()
    {
        using (var store = OpenStore())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Flush();

            // Removing a key that is not there changes nothing, so there is nothing to save.
            store.DeleteKey("nope");
            Assert.False(store.HasUnsavedChanges);

            store.DeleteKey("a");
            Assert.True(store.HasUnsavedChanges);
            Assert.False(store.HasKey("a"));
            Assert.Equal(-1, store.GetInt("a", -1));
            store.Flush();
        }
        CloseAll();

        using (var store = OpenStore())
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
            store.Flush();
        }
        CloseAll();

        using var emptied = OpenStore();
        // Key c was not deleted by name, so its absence after reopening shows that DeleteAll
        // cleared everything and was saved.
        Assert.False(emptied.HasKey("c"));
        // On an empty store DeleteAll is no change either.
        emptied.DeleteAll();
        Assert.False(emptied.HasUnsavedChanges);
    }

    [Fact]
    public void TimedFlushWritesAChangeAtMostOncePerInterval()
    {
        using var store = OpenStore();
        // With nothing changed no save is due, and no empty file is made.
        Assert.False(store.FlushIfDue(100));
        Assert.False(File.Exists(SettingsPath));

        store.SetInt("Dimas", 1);
        // The first change does not wait for an interval, since nothing has been saved yet.
        Assert.True(store.FlushIfDue(100));
        Assert.Equal(1, ReadBack("Dimas"));

        store.SetInt("Dimas", 2);
        Assert.False(store.FlushIfDue(100.5));
        Assert.Equal(1, ReadBack("Dimas"));
        Assert.True(store.HasUnsavedChanges);

        // Exactly one second after the save at 100 is already enough.
        Assert.True(store.FlushIfDue(101));
        Assert.Equal(2, ReadBack("Dimas"));

        // Nothing changed: no save however late it is.
        Assert.False(store.FlushIfDue(500));

        store.SetInt("Dimas", 3);
        // Flush takes no time and does not wait for the interval.
        store.Flush();
        Assert.Equal(3, ReadBack("Dimas"));
        Assert.False(store.HasUnsavedChanges);
    }

    /// <summary>
    /// Reads the file itself, so a value that is only in memory cannot pass. When the file cannot
    /// be parsed, the reader's error becomes the failure message.
    /// </summary>
    private int ReadBack(string key)
    {
        var values = SettingsFileFormat.TryRead(File.ReadAllText(SettingsPath), out var error);
        Assert.True(values is not null, error);
        return values![key].Int;
    }

    [Fact]
    public void WritingTheSameValuesAgainDoesNotTouchTheDisk()
    {
        using var store = OpenStore();
        store.SetInt("Dimas", 9000);
        store.SetFloat("nan", float.NaN);
        store.SetString("nick", "Ana");
        store.Flush();
        // With the file gone, any write would show as the file coming back.
        File.Delete(SettingsPath);

        store.SetInt("Dimas", 9000);
        // NaN is not equal to itself under ==, so a plain comparison would see a change here every
        // time.
        store.SetFloat("nan", float.NaN);
        store.SetString("nick", "Ana");
        Assert.False(store.HasUnsavedChanges);
        store.Flush();
        Assert.False(store.FlushIfDue(1000));
        Assert.False(File.Exists(SettingsPath));

        // The same number under another type is a change.
        store.SetFloat("Dimas", 9000f);
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void SavingReplacesTheFileInOneStepAndLeavesNoTemporaryFile()
    {
        using var store = OpenStore();
        store.SetInt("Dimas", 1);
        store.Flush();

        // A handle opened on the old file keeps seeing the old content: the new file replaced it
        // under the same name instead of being written into it.
        using var oldFile = new FileStream(SettingsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // The open handle shares delete access, so it does not stop the file from being replaced.
        store.SetInt("Dimas", 2);
        store.Flush();

        using var reader = new StreamReader(oldFile);
        Assert.Contains("\"int\": 1", reader.ReadToEnd());
        Assert.Equal(2, ReadBack("Dimas"));
        // The pattern would also match a leftover with the .tmp suffix, so exactly two files means
        // it is gone.
        Assert.Equal([SettingsPath, LastGoodPath], Directory.GetFiles(_temp.Path, SettingsStore.FileName + "*").Order());
        // The copy is brought up to date by the same save; it is not one save behind.
        Assert.Equal(File.ReadAllText(SettingsPath), File.ReadAllText(LastGoodPath));
    }

    [Fact]
    public void AFailedSaveKeepsTheOldFileAndTheChangesAndRetries()
    {
        using var store = OpenStore();
        store.SetInt("Dimas", 1);
        store.Flush();
        var before = File.ReadAllText(SettingsPath);

        // A directory under the temporary file's name makes the write fail before the real file is
        // touched.
        var blocker = Directory.CreateDirectory(SettingsPath + ".tmp");
        store.SetInt("Dimas", 2);
        store.Flush();
        // The second attempt fails as well but adds no second message: the log must hold just one
        // line below.
        store.Flush();

        Assert.Equal(before, File.ReadAllText(SettingsPath));
        Assert.Equal(before, File.ReadAllText(LastGoodPath));
        Assert.True(store.HasUnsavedChanges);
        // The new value stays readable in memory although it could not be saved.
        Assert.Equal(2, store.GetInt("Dimas"));
        var failure = Assert.Single(_log);
        Assert.Contains("Could not save settings", failure);

        blocker.Delete();
        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, ReadBack("Dimas"));
        // The first save to succeed after a failure is logged too, so the log shows that the
        // trouble ended.
        Assert.Contains("saved", _log[^1]);
    }

    /// <summary>
    /// Given as bytes because one case is not valid text. The number cases parse as JSON but do not
    /// fit their type: 3000000000 is above int.MaxValue, 2147483647, and 1e300 is far above the
    /// largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, byte[]> UnusableFiles => new()
    {
        { "not JSON", "Dimas=9000"u8.ToArray() },
        { "empty", [] },
        { "truncated", "{ \"format\": 1, \"values\": { \"Dimas\": { \"int\": 9"u8.ToArray() },
        { "array at the top", "[1, 2]"u8.ToArray() },
        { "no format", "{ \"values\": {} }"u8.ToArray() },
        { "unknown format", "{ \"format\": 2, \"values\": {} }"u8.ToArray() },
        { "untyped value", "{ \"format\": 1, \"values\": { \"Dimas\": 9000 } }"u8.ToArray() },
        { "wrong value type", "{ \"format\": 1, \"values\": { \"Dimas\": { \"int\": \"lots\" } } }"u8.ToArray() },
        { "int out of range", "{ \"format\": 1, \"values\": { \"Dimas\": { \"int\": 3000000000 } } }"u8.ToArray() },
        { "fractional int", "{ \"format\": 1, \"values\": { \"Dimas\": { \"int\": 1.5 } } }"u8.ToArray() },
        { "two types", "{ \"format\": 1, \"values\": { \"Dimas\": { \"int\": 1, \"float\": 2 } } }"u8.ToArray() },
        { "float too large", "{ \"format\": 1, \"values\": { \"x\": { \"float\": 1e300 } } }"u8.ToArray() },
        { "key twice", "{ \"format\": 1, \"values\": { \"a\": { \"int\": 1 }, \"a\": { \"int\": 2 } } }"u8.ToArray() },
        { "invalid UTF-8", [0x7B, 0xFF, 0xFE, 0x7D] },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void AnUnusableFileIsMovedAsideLoggedAndTheStoreStartsFromDefaults(string what, byte[] content)
    {
        // Written before the store is opened, since that is when the file is read.
        File.WriteAllBytes(SettingsPath, content);

        using var store = OpenStore();

        Assert.False(store.HasKey("Dimas"), what);
        // The suffix is the fixed wall clock's time in UTC.
        var aside = SettingsPath + ".corrupt-20250304T050607Z";
        // The content is kept byte for byte, so the user can still rescue something from it.
        Assert.Equal(content, File.ReadAllBytes(aside));
        // Nothing is written in its place until there is a change to save.
        Assert.False(File.Exists(SettingsPath));
        var line = Assert.Single(_log);
        Assert.Contains(SettingsPath, line);
        Assert.Contains(aside, line);
        Assert.Contains("defaults", line);

        // The store must work as usual after the recovery, including its first save under the old
        // name.
        store.SetInt("Dimas", 5);
        store.Flush();
        Assert.Equal(5, ReadBack("Dimas"));
    }

    [Theory]
    [InlineData("truncated", "{ \"format\": 1, \"values\": { \"Dimas\": { \"int\": 9")]
    [InlineData("missing", null)]
    public void AnUnusableOrMissingFileIsRestoredFromItsLastGoodCopy(string what, string? content)
    {
        using (var first = OpenStore())
        {
            first.SetInt("Dimas", 9000);
            first.SetString("nick", "Zé");
            first.Flush();
        }
        CloseAll();
        if (content is null) File.Delete(SettingsPath);
        else File.WriteAllText(SettingsPath, content);
        _log.Clear();

        using var store = OpenStore();

        Assert.Equal(SettingsRecovery.RestoredLastGood, store.Recovery);
        Assert.Equal((9000, "Zé"), (store.GetInt("Dimas"), store.GetString("nick")));
        var line = Assert.Single(_log);
        Assert.Contains("restored 2 keys from its last good copy", line);
        if (content is not null) Assert.True(content == File.ReadAllText(SettingsPath + ".corrupt-20250304T050607Z"), what);
        store.SetInt("Dimas", 9100);
        store.Flush();
        Assert.Equal(9100, ReadBack("Dimas"));
    }

    [Fact]
    public void WithTheCopyUnusableTooTheStoreStartsFromDefaultsAndSaysSo()
    {
        File.WriteAllText(SettingsPath, "broken");
        File.WriteAllText(LastGoodPath, "broken as well");

        using var store = OpenStore();

        Assert.Equal(SettingsRecovery.StartedFromDefaults, store.Recovery);
        Assert.False(store.HasKey("Dimas"));
        Assert.Contains("its last good copy is unusable too", Assert.Single(_log));
    }

    [Fact]
    public void AReadableFileOrAFirstRunNeedsNoRecovery()
    {
        using (var first = OpenStore()) Assert.Equal(SettingsRecovery.None, first.Recovery);
        CloseAll();
        File.WriteAllText(SettingsPath, "{ \"format\": 1, \"values\": {} }");
        using var again = OpenStore();
        Assert.Equal(SettingsRecovery.None, again.Recovery);
        Assert.Empty(_log);
    }

    [Fact]
    public void TwoUnusableFilesInTheSameSecondAreBothKept()
    {
        File.WriteAllText(SettingsPath, "first");
        // This disposes the store only; CloseAll then releases the folder so that the second
        // opening can claim it.
        OpenStore().Dispose();
        CloseAll();
        File.WriteAllText(SettingsPath, "second");
        // The clock has not moved, so the plain time suffix is already taken and this file needs
        // another name.
        OpenStore().Dispose();

        var asides = Directory.GetFiles(_temp.Path, SettingsStore.FileName + ".corrupt-*").Order().ToArray();
        // Sorting by name must also give the order in which the files were moved aside.
        Assert.Equal(["first", "second"], asides.Select(File.ReadAllText));
    }

    [Fact]
    public void AHandEditedFileWithCommentsAndTrailingCommasIsAccepted()
    {
        File.WriteAllText(SettingsPath, """
            {
              // given by hand
              "format": 1,
              "values": {
                "Dimas": { "int": 42 },
                "Dinheiro": { "float": "Infinity" },
              },
            }
            """);

        using var store = OpenStore();
        Assert.Equal(42, store.GetInt("Dimas"));
        // Infinity is written as a string in the file and still read as a float.
        Assert.Equal(float.PositiveInfinity, store.GetFloat("Dinheiro"));
        Assert.Empty(_log);
    }

    [Fact]
    public void AnInMemoryStoreNeverWritesAFile()
    {
        using var store = SettingsStore.InMemory();
        store.SetInt("Dimas", 3);
        // True although there is no file: the change counts as saved, and nothing is left unsaved.
        Assert.True(store.FlushIfDue(10));
        Assert.Null(store.FilePath);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, store.GetInt("Dimas"));
    }
}
