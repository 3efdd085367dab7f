using Microsoft.Data.Sqlite;
using Quillbrook.Desktop.Storage;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Tests;

public sealed class StoreTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private SqliteStore Open() => new(dir.File(SqliteStore.FileName));

    [Fact]
    public void Typed_values_survive_closing_and_reopening()
    {
        using (var store = Open())
        {
            store.SetInt("Coin", -42);
            store.SetInt("Max", int.MaxValue);
            store.SetFloat("Volume", 0.1f);
            store.SetFloat("Tiny", float.Epsilon);
            store.SetString("Time", "2026-06-01 12:00:00");
            store.SetString("Digits", "0123"); // text that looks like a number stays text
            store.SetString("Empty", "");
            store.SetString("Word", "مرحبا 😀");
            store.SetString("Long", new string('ж', 3000)); // more than a set encodes on the stack
            store.SetInt("Overwritten", 1);
            store.SetString("Overwritten", "now text");
            store.SetInt("Gone", 5);
            store.DeleteKey("Gone");
        }
        using var again = Open();
        Assert.Equal(-42, again.GetInt("Coin"));
        Assert.Equal(int.MaxValue, again.GetInt("Max"));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.Equal(float.Epsilon, again.GetFloat("Tiny"));
        Assert.Equal("2026-06-01 12:00:00", again.GetString("Time"));
        Assert.Equal("0123", again.GetString("Digits"));
        Assert.True(again.HasKey("Empty"));
        Assert.Equal("", again.GetString("Empty", "default"));
        Assert.Equal("مرحبا 😀", again.GetString("Word"));
        Assert.Equal(new string('ж', 3000), again.GetString("Long"));
        Assert.Equal("now text", again.GetString("Overwritten"));
        Assert.Equal(7, again.GetInt("Overwritten", 7));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(9, again.GetInt("Gone", 9));

        again.DeleteAll();
        Assert.False(again.HasKey("Coin"));
        Assert.Equal(3, again.GetInt("Coin", 3));
    }

    [Fact]
    public void Reads_see_every_set_and_delete_of_the_session_and_a_setting_read_again_makes_no_garbage()
    {
        using var store = Open();
        Assert.Equal(1, store.GetInt("SoundOn", 1)); // absent
        store.SetInt("SoundOn", 0);
        Assert.Equal(0, store.GetInt("SoundOn", 1));
        store.SetString("SoundOn", "off");
        Assert.Equal((1, "off"), (store.GetInt("SoundOn", 1), store.GetString("SoundOn")));
        store.DeleteKey("SoundOn");
        Assert.Equal((false, 1), (store.HasKey("SoundOn"), store.GetInt("SoundOn", 1)));
        store.SetFloat("Volume", 0.5f);
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        store.DeleteAll();
        Assert.Equal(0.25f, store.GetFloat("Volume", 0.25f));

        store.SetInt("MusicOn", 1);
        Assert.Equal(9, store.GetInt("Never", 9));
        long before = GC.GetAllocatedBytesForCurrentThread();
        int sum = 0;
        for (int i = 0; i < 100; i++) sum += store.GetInt("MusicOn", 0) + store.GetInt("Never", 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(100, sum);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_durable_set_of_a_known_key_makes_no_garbage_and_still_reaches_the_file()
    {
        string[] keys = ["Coin", "Hint", "Mode0_Level"];
        using (var store = Open())
        {
            foreach (var k in keys) store.SetInt(k, 1);
            store.SetString("LastDay", "2026-12-30");
            store.SetFloat("Volume", 0.5f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
            {
                store.SetInt(keys[i % keys.Length], i);
                store.SetString("LastDay", "2026-12-31");
                store.SetFloat("Volume", i / 100f);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        using var again = Open();
        Assert.Equal((48, 49, 47), (again.GetInt("Coin"), again.GetInt("Hint"), again.GetInt("Mode0_Level")));
        Assert.Equal(("2026-12-31", 0.49f), (again.GetString("LastDay"), again.GetFloat("Volume")));
    }

    public static TheoryData<string, Func<IKeyValueStore, object>, object> Mismatches => new()
    {
        { "int", s => s.GetFloat("k", 2.5f), 2.5f },
        { "int", s => s.GetString("k", "d"), "d" },
        { "float", s => s.GetInt("k", 7), 7 },
        { "float", s => s.GetString("k", "d"), "d" },
        { "text", s => s.GetInt("k", 7), 7 },
        { "text", s => s.GetFloat("k", 2.5f), 2.5f },
        { "none", s => s.GetInt("k", 7), 7 },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_read_of_another_type_gives_the_default(string stored, Func<IKeyValueStore, object> read, object expected)
    {
        using var store = Open();
        if (stored == "int") store.SetInt("k", 3);
        if (stored == "float") store.SetFloat("k", 3f);
        if (stored == "text") store.SetString("k", "3");
        Assert.Equal(expected, read(store));
        Assert.Equal(stored != "none", store.HasKey("k"));
    }

    [Fact]
    public void A_set_that_returned_survives_the_process_being_killed()
    {
        using var child = System.Diagnostics.Process.Start(ProgramRunner.StartInfo(
            ["--store-set", "Crash=1234", "--data-dir", dir.Path]))!;
        var line = child.StandardOutput.ReadLine();
        child.Kill(); // SIGKILL: no flush, no close, no finaliser runs
        child.WaitForExit();
        Assert.True(line == "written", $"the child said \"{line}\"; stderr: {child.StandardError.ReadToEnd()}");

        using var store = Open();
        Assert.Equal(1234, store.GetInt("Crash"));
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_starts()
    {
        var path = dir.File(SqliteStore.FileName);
        var garbage = new byte[8192];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);
        var log = new MemoryLogSink();
        new World().LogSink = log; // the log goes to the running world
        using var store = new SqliteStore(path, () => new DateTime(2026, 6, 1, 12, 30, 5));
        Assert.False(store.HasKey("anything"));
        store.SetInt("fresh", 1);
        Assert.Equal(1, store.GetInt("fresh"));

        Assert.Equal(path + ".damaged-20260601-123005", store.MovedAside);
        Assert.Equal(garbage, File.ReadAllBytes(store.MovedAside!)); // nothing is lost
        Assert.True(log.Contains("moved to"), string.Join("\n", log.Lines));
    }

    [Fact]
    public void A_database_with_a_damaged_page_is_moved_aside()
    {
        var path = dir.File(SqliteStore.FileName);
        using (var store = new SqliteStore(path))
            for (int i = 0; i < 400; i++) store.SetString($"key{i}", new string('x', 200));
        // Checkpointed into the main file; now scribble over the middle of it, keeping the header valid.
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            cmd.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 3 * 4096);
        for (int i = 4096; i < bytes.Length - 4096; i++) bytes[i] = 0x5A;
        File.WriteAllBytes(path, bytes);

        using var fresh = new SqliteStore(path);
        Assert.NotNull(fresh.MovedAside);
        Assert.False(fresh.HasKey("key1"));
    }

    private void MakeDatabase(string path, params string[] statements)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        foreach (var sql in statements)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
    }

    [Theory]
    [InlineData(true, "CREATE TABLE photos (id INTEGER PRIMARY KEY, name TEXT)", "INSERT INTO photos (name) VALUES ('holiday')")]
    [InlineData(true, "CREATE TABLE entries (id INTEGER PRIMARY KEY, body TEXT)")]
    [InlineData(false, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID",
        "INSERT INTO entries VALUES ('Coin', 0, 12)",
        "CREATE TABLE analytics_queue (id INTEGER PRIMARY KEY AUTOINCREMENT, body TEXT)",
        "INSERT INTO analytics_queue (body) VALUES ('start')")]
    public void A_file_of_tables_that_are_not_ours_is_moved_aside_and_ours_are_kept(bool foreign, params string[] statements)
    {
        var path = dir.File(SqliteStore.FileName);
        MakeDatabase(path, statements);
        var before = File.ReadAllBytes(path);
        using var store = Open();
        Assert.Equal(foreign, store.MovedAside is not null);
        if (foreign)
        {
            Assert.Equal(before, File.ReadAllBytes(store.MovedAside!)); // the other program's data is untouched
            store.SetInt("fresh", 1);
            Assert.Equal(1, store.GetInt("fresh"));
        }
        else Assert.Equal(12, store.GetInt("Coin"));
    }

    [Fact]
    public void A_store_that_is_a_folder_or_read_only_is_refused_and_nothing_is_moved()
    {
        var path = dir.File(SqliteStore.FileName);
        Directory.CreateDirectory(path);
        var folder = Assert.Throws<StoreUnusableException>(Open);
        Assert.Contains("is a folder, not a file", folder.Message);
        Directory.Delete(path);

        using (var store = Open()) store.SetInt("Coin", 5);
        using var locked = new ReadOnlyPlace(path);
        if (!locked.Holds) return; // root without chattr: nothing is read-only
        var readOnly = Assert.Throws<StoreUnusableException>(Open);
        Assert.Contains("is read-only", readOnly.Message);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    [Theory]
    [InlineData("/override", "/xdg", "/home/u", "/override")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/quillbrook")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/quillbrook")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/quillbrook")]
    public void The_data_directory_follows_the_override_then_xdg_then_home(string? overrideDir, string xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataDirectory.Resolve(overrideDir, k => env.GetValueOrDefault(k)));
    }
}
