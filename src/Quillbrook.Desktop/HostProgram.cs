using Quillbrook.Desktop.Audio;
using Quillbrook.Desktop.Cli;
using Quillbrook.Desktop.Demo;
using Quillbrook.Desktop.Logging;
using Quillbrook.Desktop.Services;
using Quillbrook.Desktop.Storage;
using Quillbrook.Desktop.Text;
using Quillbrook.Desktop.Window;
using Quillbrook.Engine;
using Quillbrook.Game;
using Quillbrook.Media.Painting;

namespace Quillbrook.Desktop;

/// <summary>The command line's entry: parses the options and runs the window, the gallery or an audio check.</summary>
public static class HostProgram
{
    public const int UsageError = 2;

    public static int Run(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptionsParser.Parse(args);
        }
        catch (HostOptionsParser.UsageException e)
        {
            Console.Error.WriteLine($"quillbrook: {e.Message}");
            return UsageError;
        }
        Log.Sink = ConsoleSink(options);
        if (options.Help)
        {
            Console.WriteLine(HostOptionsParser.HelpText);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"{DesktopServices.AppName} {DesktopServices.Version}");
            return 0;
        }
        foreach (var (what, path) in new[] { ("screenshot", options.Screenshot), ("gallery", options.Gallery) })
            if (path is not null && OutputFile.Problem(path) is string problem)
            {
                Console.Error.WriteLine($"quillbrook: the {what} cannot be written: {problem}.");
                return UsageError;
            }
        try
        {
            if (options.Gallery is not null) return GalleryCommand.Run(options.Gallery);
            if (options.WriteDesktopFiles is not null) return Packaging.DesktopFiles.Run(options.WriteDesktopFiles);
            if (options.BenchBareWindow) return BareWindow.Run(options);
            if (options.BenchStore is int sets)
            {
                Console.WriteLine(StoreBench.Run(sets));
                return 0;
            }
            if (options.StoreSet is { } entry) return StoreSet(options, entry.Key, entry.Value);
            if (options.PlayClip is not null || options.PlayScript is not null) return AudioCheck.Run(options);
            if (options.Services.ShowReminder is not null) return ReminderCommand.Run(options.Services, DataDirectory.Resolve(options.DataDir));
            if (options.Services.AnalyticsEnqueue is { } name) return AnalyticsCrashProbe.Run(DataDirectory.Resolve(options.DataDir), name);
            return RunWindow(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            // Files the game cannot use (the data folder, the store, the content): say which and why, without a trace.
            Console.Error.WriteLine($"quillbrook: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            // Whatever else went wrong: one line for the player, the trace for the developer in the log file.
            Console.Error.WriteLine($"quillbrook: the game stopped on a fault it did not expect: {e.GetBaseException().Message}"
                + (traceLog is null ? "" : $" (details in {traceLog.Path})"));
            traceLog?.Write(LogLevel.Error, e.ToString());
            return 1;
        }
        finally
        {
            traceLog = null;
            Log.Traces = null;
        }
    }

    /// <summary>The open log file of the running window, where a fault's trace goes instead of the console.</summary>
    private static FileLogSink? traceLog;

    /// <summary>The console shows what a player should see, warnings and errors; the log file keeps every line.</summary>
    private static ILogSink ConsoleSink(HostOptions options) =>
        options.Verbose ? new ConsoleLogSink() : new LevelFilterSink(new ConsoleLogSink(), LogLevel.Warning);

    private static int RunWindow(HostOptions options)
    {
        var dataDir = DataDirectory.Resolve(options.DataDir);
        using var fileLog = OpenDataFolder(dataDir);
        traceLog = fileLog;
        Log.Sink = new TeeLogSink(ConsoleSink(options), fileLog);
        Log.Traces = (fileLog, fileLog.Path);
        fileLog.Fallback = options.Verbose ? new NullLogSink() : new BelowLevelSink(new ConsoleLogSink(), LogLevel.Warning);
        // A bench measures the game's frames, not the developer log: without --verbose it keeps
        // warnings and errors only, so the info lines of every move are not even put together.
        if (options.BenchFrames is not null && !options.Verbose) Log.MinimumLevel = LogLevel.Warning;
        if (Log.IsEnabled(LogLevel.Info)) ProcessStart.ReadAhead();

        // Starting the sound system takes about a tenth of a second, with a device or without; it runs
        // while the rest is set up. The samples are asked for only once a scene plays a sound, and the
        // scenes get the sounds only when they are made (see build below).
        // The sounds are made once the first frame is drawn and every picture is taken, and the pages
        // go up to the GPU once they are made: so the synthesizer's scratch (tens of megabytes on a
        // first start) is in memory beside neither painted pages nor their textures, and neither the
        // first frame nor the synthesizer waits for the other.
        // Without a device the samples are never played: the sounds then hold their lengths alone. The
        // device is known long before the sounds start (on the first frame).
        MonoGameAudioDevice? audio = null;
        var sounds = new Task<ClipBank>(() => MakeSounds(samples: audio is not null));
        Task startSounds()
        {
            if (sounds.Status == TaskStatus.Created) sounds.Start();
            return sounds;
        }
        var audioOpening = Task.Run(() =>
        {
            var device = MonoGameAudioDevice.TryOpen(name => sounds.IsCompletedSuccessfully ? sounds.Result.Samples(name) : null);
            QuillbrookGame.StartUpMark("sound system open");
            return device;
        });

        // Opening the store (SQLite's first load and the checks of the file) and reading the start level
        // (some tens of milliseconds) run in the background, and are waited for before anything reads them.
        var opening = Task.Run(() =>
        {
            var made = new SqliteStore(Path.Combine(dataDir, SqliteStore.FileName));
            QuillbrookGame.StartUpMark("store open");
            return made;
        });
        var content = FolderContentSource.FindDefault();
        var startOptions = new GameStartOptions { Level = options.Level, Language = options.Language, Autoplay = options.Autoplay, Preview = options.Preview };
        var levelCheck = Task.Run(() => GameEntry.CheckStartLevel(content, startOptions));

        // Everything else opens while the window and its GL context come up. The sound system is waited
        // for as the window initializes, before it is shown and says anything on the console; the store
        // and the services as the scene is built, after the pictures are on the GPU.
        World? world = null;
        Task<(string? Missing, string? Partial)>? fontCheck = null;
        MonoGameAudioDevice? opened = null;
        SqliteStore? store = null;
        DesktopServices? services = null;
        void openAudio()
        {
            opened = audio = audioOpening.GetAwaiter().GetResult();
            world!.Services.Set<IAudioDevice>(audio is null ? SilentAudioDevice.Instance : audio);
        }
        void openStoreAndServices()
        {
            store = opening.GetAwaiter().GetResult();
            world!.Services.Set<IKeyValueStore>(store);
            services = new DesktopServices(world, options.Services, dataDir, store.Path);
            QuillbrookGame.StartUpMark("services open");
        }

        // Made on first use, by the painting that the window starts: the catalogue of pictures takes some milliseconds to list.
        var painter = new Lazy<Painter>(() => new Painter(CacheDirectory()));
        void build(World w, Func<bool, bool> allPictures)
        {
            openStoreAndServices();
            var fonts = fontCheck!.Result;
            if (fonts.Missing is not null) FontWarning.Tell(fonts.Missing, interactive: !options.IsScripted);
            else if (fonts.Partial is not null) Log.Warning(fonts.Partial);
            if (options.Demo)
            {
                startSounds();
                w.Services.Set<IAudioLibrary>(SoundsOrSilence(sounds));
                DemoScene.Build(w);
                DemoAds.Build(w, options.Services.DemoAd);
                return;
            }
            // The main scene takes its clips as it is built, so the loading scene waits for them; it
            // holds its two seconds anyway, which is longer than they take. A scripted run steps a
            // fixed 1/60 s a frame as fast as it can, so a wait would cost it frames, not time, and
            // its frames would differ from machine to machine: it waits within one frame instead.
            var loader = GameEntry.Start(w, startOptions);
            // On a first start the loading scene shows with its own few pictures while the rest are
            // painted; the main scene draws them all, so it waits for them as it waits for the sounds.
            loader.steps.Add(LoadStep.Until("pictures", 1, () => allPictures(options.IsScripted)));
            loader.steps.Add(LoadStep.Until("sounds", 1, () => options.IsScripted ? Task.WaitAny(sounds) == 0 : sounds.IsCompleted));
            loader.steps.Add(LoadStep.Run("sound library", 0, () => w.Services.Set<IAudioLibrary>(SoundsOrSilence(sounds))));
        }

        // The text rasterizer (the fonts and ICU), the world and its services take some tens of
        // milliseconds of loading code; they are made here while MonoGame starts its platform and
        // makes the window, which waits for them only once it needs them.
        var preparing = Task.Run(() =>
        {
            var text = new MediaTextRasterizer();
            // Finding the fonts and starting ICU takes a few hundred milliseconds; that too runs while the window opens.
            fontCheck = Task.Run(() => (Missing: text.CheckFonts(), Partial: text.Renderer.FontProblems()));
            var made = new World(seed: Environment.TickCount);
            made.Services.Set<IContentSource>(content);
            made.Services.Set<IWallClock>(SystemWallClock.Instance);
            Platform.DesktopSystemLanguage.Register(made);
            made.Services.Set<ITextMeasurer>(new MediaTextMeasurer(text.Renderer));
            world = made;
            return new WindowSetup(options, made, build, (d, mayPaint) => Paint(painter.Value, d, mayPaint), text,
                () => audio?.Update(), options.Demo ? null : () => GameEntry.StartedUp(startOptions), startSounds,
                options.Demo ? null : GameEntry.LevelSetUps, openAudio,
                options.Demo ? null : d => painter.Value.PaintOnly(d, GameEntry.FirstPictures));
        });

        try
        {
            return RunGame();
        }
        finally
        {
            services?.Dispose();
            store?.Dispose();
            (opened ?? (audioOpening.IsCompletedSuccessfully ? audioOpening.Result : null))?.Dispose();
            if (store is null && opening.IsCompletedSuccessfully) opening.Result.Dispose();
        }

        int RunGame()
        {
            QuillbrookGame.StartUpMark("window asked for");
            using var game = new QuillbrookGame(preparing);
            // A start level that cannot be played is refused before the window is shown: MonoGame has
            // only made its hidden window so far, and no GL context (its check reads one file, some tens
            // of milliseconds, alongside the window's making; a start without --level waits for nothing
            // here). The sound system's start keeps the error stream to itself for as long as it runs,
            // so the refusal waits for it, and a fault of the store still comes before a bad start level.
            if (options.Level is not null && levelCheck.GetAwaiter().GetResult() is string fault)
            {
                audioOpening.GetAwaiter().GetResult()?.Dispose();
                opening.GetAwaiter().GetResult().Dispose();
                fontCheck?.Wait();
                Console.Error.WriteLine($"quillbrook: {fault}");
                return UsageError;
            }
            game.Run();
            services?.Quit(world!);
            if (game.Failure is { } failure)
            {
                // The details are for the file; a file that cannot be written keeps them off the console.
                Log.Error($"The game stopped: {failure.GetBaseException().Message}" + (fileLog.Broken ? "" : $" (details in {fileLog.Path})"));
                if (!fileLog.Broken) fileLog.Write(LogLevel.Error, failure.ToString());
                return 1;
            }
            if (game.BenchSummary is not null) Console.WriteLine(game.BenchSummary);
            if (game.BaselineSummary is not null) Console.WriteLine(game.BaselineSummary);
            if (options.Screenshot is not null) Log.Info($"Screenshot written to {Path.GetFullPath(options.Screenshot)}");
            return 0;
        }
    }

    private static ClipBank MakeSounds(bool samples)
    {
        // What start-up left behind (the atlas pages above all) goes back to the system first, so
        // the synthesizer's scratch takes the same pages instead of new ones. It runs once the first
        // frame is drawn, so the pause does not hold that frame up.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return SynthClips.Build(CacheDirectory(), samples);
    }

    /// <summary>The made sounds; if making them failed, none, said once as an error: the game goes on silent.</summary>
    private static ClipBank SoundsOrSilence(Task<ClipBank> making)
    {
        try
        {
            return making.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Error($"The sounds could not be made ({e.GetBaseException().Message}); the game runs silent.");
            return new ClipBank([]);
        }
    }

    /// <summary>Makes the data folder and opens its log, or says plainly why the folder cannot be used.</summary>
    private static FileLogSink OpenDataFolder(string dataDir)
    {
        try
        {
            if (new DirectoryInfo(dataDir).LinkTarget is string target && !Directory.Exists(dataDir) && !File.Exists(target))
                throw new IOException($"it is a link to {target}, which does not exist");
            if (File.Exists(dataDir)) throw new IOException("it is a file");
            Directory.CreateDirectory(dataDir);
            return FileLogSink.OpenRotating(Path.Combine(dataDir, "quillbrook.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder {dataDir} cannot be used ({e.Message}). Pick another with --data-dir DIR.", e);
        }
    }

    private static int StoreSet(HostOptions options, string key, int value)
    {
        var store = new SqliteStore(Path.Combine(DataDirectory.Resolve(options.DataDir), SqliteStore.FileName));
        store.SetInt(key, value);
        Console.WriteLine("written");
        Console.Out.Flush();
        Console.In.ReadToEnd(); // the test kills the process here, with the store still open
        store.Dispose();
        return 0;
    }

    /// <summary>The atlas from the cache, else painted once <paramref name="mayPaint"/> is done.</summary>
    private static PaintedAtlas Paint(Painter painter, float density, Task mayPaint)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var atlas = painter.ReadCached(density);
        if (atlas is null)
        {
            mayPaint.Wait();
            started.Restart();
            atlas = painter.Paint(density);
        }
        bool painted = !painter.LastPaintWasCached;
        if (painted && painter.LastSave is { } saving)
        {
            // A first start: the painted pages go to the cache file, are let go, and go up to the GPU
            // a strip at a time from the file, as on any later start, so no page is held beside its
            // texture (a software GL keeps textures in the process's memory). The wait for the file
            // runs beside the window's GL context; a cache that cannot be written keeps the pages.
            var saved = saving.GetAwaiter().GetResult();
            if (saved is string problem)
                Log.Warning($"The pictures could not be cached ({problem}); the next start paints them again.");
            else if (painter.Paint(density) is var reread && painter.LastPaintWasCached)
            {
                atlas.Dispose();
                atlas = reread;
                // The pages' memory goes back to the system before the textures take theirs: without
                // this the first start's peak stays where painted pages and textures are held together.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
            else reread.Dispose();
        }
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Pictures {(painted ? "painted" : "read from the cache")} at density {density:0.###} in {started.ElapsedMilliseconds} ms: {atlas.Entries.Count} pictures on {atlas.Pages.Count} pages."));
        return atlas;
    }

    /// <summary>Painted atlases are a cache, not saved data: the XDG cache home, else ~/.cache.</summary>
    public static string CacheDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, DataDirectory.FolderName);
    }
}
