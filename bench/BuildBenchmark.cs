/*
 * Measures what a large build costs to save, load and draw, and writes the figures to the given
 * writer. Run makes a temporary directory and hands it first to SaveAndLoad, then to Frames, so
 * the timing of files is over before a window opens. SaveAndLoad takes the rows that the game's
 * own save produced and replays them through three baselines, which keeps the compared work to the
 * same keys and values. Frames instead starts from stores written by Prepare and opens them
 * through the game's normal start. Place and Prepare lay out the same grid, one as live objects
 * and the other as stored rows, so a change to one has to be made in the other.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using GarageDrive.Desktop;
using GarageDrive.Engine;
using GarageDrive.Game;
using Microsoft.Data.Sqlite;
using Raylib_cs;
using SQLitePCL;

namespace GarageDrive.Bench;

/// <summary>
/// The build scene at scale: its save and load of 10,000 pieces against SQLite doing the same rows by hand, an
/// automatic save with nothing changed, a headless frame at 1,000 and 10,000 pieces, and frames per second in
/// a window (needs a screen: xvfb-run -a) at 0, 1,000 and 10,000 pieces.
/// </summary>
public static class BuildBenchmark
{
    /// <summary>
    /// Ten times Some, so a frame cost growing exactly in line with the piece count gives a
    /// headless ratio of 10, and the goal of 12 leaves a fifth on top.
    /// </summary>
    private const int Many = 10_000;
    private const int Some = 1_000;
    /// <summary>
    /// Counted rounds only: the save and load loop makes one more pass, whose times are dropped.
    /// </summary>
    private const int Rounds = 5;
    private const int HeadlessFrames = 120;
    private const int WindowWarmUp = 10;
    private const int WindowBlock = 20;
    /// <summary>
    /// Six rounds of twenty-frame blocks give 120 recorded frames per build, the same number as the
    /// headless run records.
    /// </summary>
    private const int WindowRounds = 6;

    // Small tile, pillar, crate, fence: one to four parts each, all within a metre of the grid.
    private static readonly int[] Types = [15, 7, 16, 8];

    /// <summary>
    /// Prepare picks these by index: 0 to 2 are the position, 3 to 5 the angles, 6 the type and 7
    /// the layer. The piece number goes in front, so piece 12 has its x under "12p x". The spelling
    /// has to match the keys the game's load looks up.
    /// </summary>
    private static readonly string[] Suffixes = ["p x", "p y", "p z", "r x", "r y", "r z", "type", "layer"];

    /// <summary>
    /// Both parts put their database files in one temporary directory, which is removed even when a
    /// measurement throws.
    /// </summary>
    public static void Run(TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        var dir = Directory.CreateTempSubdirectory("gd-build-bench-").FullName;
        try
        {
            SaveAndLoad(output, dir, ci);
            Frames(output, dir, ci);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A round saves a fresh build twice, reads the file back, builds the scene from it, then gives
    /// the same rows to the baselines. Setting up the pieces and listing the entries stay outside
    /// the stopwatch.
    /// </summary>
    private static void SaveAndLoad(TextWriter output, string dir, CultureInfo ci)
    {
        var save = new List<double>();
        var load = new List<double>();
        var creation = new List<double>();
        var unchanged = new List<double>();
        var memory = new List<double>();
        var bareSql = new List<double>();
        var cApi = new List<double>();
        var paired = new List<double>();
        var rows = 0;
        // Number of piece templates, noted while the first runtime is open because the checked
        // read below runs after that runtime is gone.
        var catalogue = 0;
        // Runs from 0 to Rounds inclusive, six passes for five results; pass 0 is the warm-up.
        for (var round = 0; round <= Rounds; round++)
        {
            // A new file name per round keeps the first save a matter of inserting rows; reusing a
            // file would turn it into a comparison with rows already there.
            var path = Path.Combine(dir, $"save-{round}.db");
            double saved, again, loaded, made;
            IReadOnlyList<StoreEntry> entries;
            // The first save of a fresh build: every piece row is new to the store.
            using (var runtime = Open(path, out var store))
            {
                var manager = runtime.ActiveScene!.FindComponent<BrixelManager>()!;
                catalogue = manager.pieces.Count;
                Place(runtime, manager, Many);
                var saver = runtime.ActiveScene.FindComponent<Game.SaveAndLoad>()!;
                var watch = Stopwatch.StartNew();
                saver.save();
                saved = watch.Elapsed.TotalMilliseconds;
                // No frame runs and no piece moves between the two saves, so this one times a save
                // that finds nothing new to write.
                watch.Restart();
                saver.save();
                again = watch.Elapsed.TotalMilliseconds;
                // Taken after the timing and kept past the runtime, as these entries are the input
                // of the three baselines.
                entries = store.Entries();
            }
            // The game's load: open the store (every row read into memory), then the build's own checked read of
            // every piece row; the scene with its 10,000 pieces is built apart.
            var loadWatch = Stopwatch.StartNew();
            var log = new Log(null, writeToConsole: false);
            var reopened = SqlitePreferenceStore.Open(path, log);
            var read = new List<StoredPiece>();
            new PieceRows().Read(reopened, reopened.readInt(Game.SaveAndLoad.PiecesCountKey), catalogue, reopened.readInt(Layers.LayerCountKey), log, read);
            // A read that dropped pieces would look fast, so a wrong count stops the benchmark
            // instead of giving a flattering figure.
            if (read.Count != Many)
                throw new InvalidOperationException($"read {read.Count} pieces");
            loaded = loadWatch.Elapsed.TotalMilliseconds;
            // The clock starts again here, so the scene's creation, with its setup and first step,
            // is reported apart and stays out of the load time and the ratio.
            loadWatch.Restart();
            using (var runtime = Start(reopened, log, path))
            {
                made = loadWatch.Elapsed.TotalMilliseconds;
                var manager = runtime.ActiveScene!.FindComponent<BrixelManager>()!;
                if (manager.Placed.Count != Many)
                    throw new InvalidOperationException($"loaded {manager.Placed.Count} pieces");
            }
            var bare = RawSql(Path.Combine(dir, $"raw-{round}.db"), entries);
            var floor = RawCApi(Path.Combine(dir, $"capi-{round}.db"), entries);
            var inMemory = MemoryWrites(entries);
            rows = entries.Count;
            // The warm-up pass has run every path by now, so the cost of first calls and of
            // compiling them falls on times that are thrown away.
            if (round == 0)
                continue;
            save.Add(saved);
            load.Add(loaded);
            creation.Add(made);
            unchanged.Add(again);
            bareSql.Add(bare);
            cApi.Add(floor);
            // Both sides of this ratio come from one round, so a slow spell on the machine tends
            // to hit them together. With a save of 30 ms, a load of 20 ms and a raw time of 40 ms,
            // the round gives 1.25.
            paired.Add((saved + loaded) / bare);
            memory.Add(inMemory);
        }
        output.WriteLine(string.Format(ci, "build: save and load of {0:N0} pieces ({1:N0} store rows), median of {2} rounds", Many, rows, Rounds));
        var s = Stats.Median(save);
        var l = Stats.Median(load);
        var r = Stats.Median(bareSql);
        output.WriteLine(string.Format(ci, "  save (writes + one commit):        {0,9:F1} ms; the same writes to a store in memory: {1:F1} ms", s, Stats.Median(memory)));
        output.WriteLine(string.Format(ci, "  load (open, read every row):       {0,9:F1} ms; the scene with its pieces apart: {1:F1} ms", l, Stats.Median(creation)));
        var c = Stats.Median(cApi);
        output.WriteLine(string.Format(ci, "  raw SQLite insert + select:        {0,9:F1} ms (Microsoft.Data.Sqlite, the same rows and columns read); straight through the C API: {1:F1} ms", r, c));
        // The first ratio divides medians that may come from different rounds, while the second is
        // the median of ratios taken within a round; a wide gap between them points to a noisy
        // run.
        output.WriteLine(string.Format(ci, "  ratio (save + load) / raw:         {0,9:F2} (goal <= 1.5); median of each round's own ratio {1:F2}; against the C API {2:F2}", (s + l) / r, Stats.Median(paired), (s + l) / c));
        output.WriteLine(string.Format(ci, "  automatic save, nothing changed:   {0,9:F2} ms (the save's own work: poses, angles, every write checked)", Stats.Median(unchanged)));
    }

    /// <summary>What the store's writes cost before any commit: the same keys and values into a store in memory.</summary>
    private static double MemoryWrites(IReadOnlyList<StoreEntry> entries)
    {
        var store = new MemoryPreferenceStore();
        var watch = Stopwatch.StartNew();
        foreach (var e in entries)
        {
            // Picks the write by the boxed value's runtime type, so the store gets the same typed
            // calls as for a save; a value of another type is passed over.
            switch (e.Value)
            {
                case int i:
                    store.writeInt(e.Key, i);
                    break;
                case float f:
                    store.writeFloat(e.Key, f);
                    break;
                case string t:
                    store.writeString(e.Key, t);
                    break;
            }
        }
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// The same rows by hand through Microsoft.Data.Sqlite, as a program without a store would write them: one
    /// prepared insert in one transaction on the same table with the same journal and sync settings, then one
    /// select reading back every column the store reads. A float row carries its REAL beside the bits, as the
    /// store's rows do.
    /// </summary>
    private static double RawSql(string path, IReadOnlyList<StoreEntry> entries)
    {
        // The clock covers opening the file and creating the table as well as the rows. It is read
        // in the return expression, before the connection is disposed, so closing is not counted.
        var watch = Stopwatch.StartNew();
        using var connection = RawConnection(path);
        using (var tx = connection.BeginTransaction())
        using (var insert = connection.CreateCommand())
        {
            // Microsoft.Data.Sqlite refuses to run a command while its connection has an open
            // transaction that the command does not carry.
            insert.Transaction = tx;
            // No column names are given, so the five values must stay in the order of the CREATE
            // TABLE in RawConnection.
            insert.CommandText = "INSERT INTO prefs VALUES ($k, $t, $i, $r, $s)";
            var k = insert.Parameters.Add("$k", SqliteType.Text);
            var t = insert.Parameters.Add("$t", SqliteType.Integer);
            var i = insert.Parameters.Add("$i", SqliteType.Integer);
            var r = insert.Parameters.Add("$r", SqliteType.Real);
            var s = insert.Parameters.Add("$s", SqliteType.Text);
            foreach (var e in entries)
            {
                k.Value = e.Key;
                t.Value = (int)e.Type;
                // Integers go in as they are, floats as their 32 raw bits and strings as NULL. For
                // example 1f is stored as 1065353216, which brings back the exact float without
                // going through REAL.
                i.Value = e.Value is string ? DBNull.Value : e.Value is float f ? BitConverter.SingleToInt32Bits(f) : e.Value;
                // NaN has no REAL form in SQLite, so that column stays NULL and the bits in
                // int_value alone carry the value.
                r.Value = e.Value is float real && !float.IsNaN(real) ? (double)real : DBNull.Value;
                s.Value = e.Value as string ?? (object)DBNull.Value;
                insert.ExecuteNonQuery();
            }
            tx.Commit();
        }
        var read = 0;
        using (var select = connection.CreateCommand())
        {
            // real_value is left out because a float is recovered from its bits in int_value.
            select.CommandText = "SELECT key, type, int_value, text_value FROM prefs";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                // The values are fetched and discarded on purpose: stepping over rows alone would
                // leave out the cost of decoding text and converting numbers.
                _ = reader.GetString(0);
                _ = reader.GetInt64(1);
                _ = reader.IsDBNull(2) ? 0 : reader.GetInt64(2);
                _ = reader.IsDBNull(3) ? null : reader.GetString(3);
                read++;
            }
        }
        if (read != entries.Count)
            throw new InvalidOperationException("raw rows lost");
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>The same rows and reads straight through SQLite's C API, values bound and read by type: the floor under any wrapper.</summary>
    private static double RawCApi(string path, IReadOnlyList<StoreEntry> entries)
    {
        // The wrapper still opens the file and runs the transaction; preparing, binding, stepping
        // and reading go straight to the C API.
        var watch = Stopwatch.StartNew();
        using var connection = RawConnection(path);
        var db = connection.Handle!;
        // One key buffer serves all rows and is replaced only when a key's worst case does not
        // fit. UTF-8 allows three bytes for each character plus one spare character, so 84
        // characters need 255 bytes and fit, while 85 need 258 and force a larger array.
        var utf8 = new byte[256];
        using (var tx = connection.BeginTransaction())
        {
            Check(raw.sqlite3_prepare_v2(db, "INSERT INTO prefs VALUES (?1, ?2, ?3, ?4, ?5)", out var insert));
            using (insert)
            {
                foreach (var e in entries)
                {
                    if (Encoding.UTF8.GetMaxByteCount(e.Key.Length) > utf8.Length)
                        utf8 = new byte[Encoding.UTF8.GetMaxByteCount(e.Key.Length)];
                    raw.sqlite3_bind_text(insert, 1, utf8.AsSpan(0, Encoding.UTF8.GetBytes(e.Key, utf8)));
                    raw.sqlite3_bind_int(insert, 2, (int)e.Type);
                    // Each branch sets parameters 3, 4 and 5, with NULL where nothing applies,
                    // because resetting a statement keeps its old bindings. A skipped one would
                    // carry the previous row's value into this row.
                    switch (e.Value)
                    {
                        case int i:
                            raw.sqlite3_bind_int(insert, 3, i);
                            raw.sqlite3_bind_null(insert, 4);
                            raw.sqlite3_bind_null(insert, 5);
                            break;
                        case float f:
                            raw.sqlite3_bind_int(insert, 3, BitConverter.SingleToInt32Bits(f));
                            if (float.IsNaN(f))
                                raw.sqlite3_bind_null(insert, 4);
                            else
                                raw.sqlite3_bind_double(insert, 4, f);
                            raw.sqlite3_bind_null(insert, 5);
                            break;
                        // What is neither int nor float must be a string here; the cast throws on
                        // anything else.
                        default:
                            raw.sqlite3_bind_null(insert, 3);
                            raw.sqlite3_bind_null(insert, 4);
                            raw.sqlite3_bind_text(insert, 5, (string)e.Value);
                            break;
                    }
                    if (raw.sqlite3_step(insert) != raw.SQLITE_DONE)
                        throw new InvalidOperationException(raw.sqlite3_errmsg(db).utf8_to_string());
                    // A stepped statement has to be reset before it can take new bindings, so this
                    // must come before the next row.
                    raw.sqlite3_reset(insert);
                }
            }
            tx.Commit();
        }
        var read = 0;
        Check(raw.sqlite3_prepare_v2(db, "SELECT key, type, int_value, text_value FROM prefs", out var select));
        using (select)
        {
            // The loop ends on any result other than a row, an error included; the count check
            // after it is what tells a full read from one cut short.
            while (raw.sqlite3_step(select) == raw.SQLITE_ROW)
            {
                _ = raw.sqlite3_column_text(select, 0).utf8_to_string();
                _ = raw.sqlite3_column_int64(select, 1);
                _ = raw.sqlite3_column_type(select, 2) == raw.SQLITE_NULL ? 0 : raw.sqlite3_column_int64(select, 2);
                _ = raw.sqlite3_column_type(select, 3) == raw.SQLITE_TEXT ? raw.sqlite3_column_text(select, 3).utf8_to_string() : null;
                read++;
            }
        }
        if (read != entries.Count)
            throw new InvalidOperationException("raw rows lost");
        return watch.Elapsed.TotalMilliseconds;

        // Turns a failed prepare into an exception with SQLite's own message, which has to be read
        // from the same connection handle.
        void Check(int rc)
        {
            if (rc != raw.SQLITE_OK)
                throw new InvalidOperationException(raw.sqlite3_errmsg(db).utf8_to_string());
        }
    }

    /// <summary>A fresh file with the store's table, journal and sync settings.</summary>
    private static SqliteConnection RawConnection(string path)
    {
        // With pooling off, disposing the connection really closes the file, so the temporary
        // directory can be deleted afterwards.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var create = connection.CreateCommand();
        // The path must name a file without this table, or the CREATE fails. Both raw inserts
        // depend on this column order.
        create.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, int_value INTEGER, real_value REAL, text_value TEXT)";
        create.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// Headless frames come first, one build after the other, as they need no screen; the window
    /// part then keeps all its builds open together.
    /// </summary>
    private static void Frames(TextWriter output, string dir, CultureInfo ci)
    {
        var headless = new Dictionary<int, double>();
        foreach (var count in new[] { Some, Many })
        {
            var path = Path.Combine(dir, $"frames-{count}.db");
            Prepare(path, count);
            using var runtime = Open(path, out _);
            var list = new RenderList();
            var times = new List<double>();
            // The loop runs 150 times and records from index 30 on, which leaves 120 timed frames
            // once the scene and the code have warmed up.
            for (var i = 0; i < HeadlessFrames + 30; i++)
            {
                var start = Stopwatch.GetTimestamp();
                runtime.Step(1f / 60f);
                list.Build(runtime.ActiveScene, 16f / 9f);
                if (i >= 30)
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            headless[count] = Stats.Median(times);
        }
        output.WriteLine(string.Format(ci, "build: headless frame (update, physics, draw list), median of {0} frames", HeadlessFrames));
        output.WriteLine(string.Format(ci, "  {0,6:N0} pieces: {1,8:F3} ms", Some, headless[Some]));
        output.WriteLine(string.Format(ci, "  {0,6:N0} pieces: {1,8:F3} ms, ratio {2:F2} (goal <= 12)", Many, headless[Many], headless[Many] / headless[Some]));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "GarageDrive build benchmark");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window: run under a display (xvfb-run -a).");
        // Zero takes off raylib's frame limit; with a limit, the measured time would include
        // waiting.
        Raylib.SetTargetFPS(0);
        try
        {
            // The three builds are open at once and drawn in turns, a block of frames each, so a change in the
            // shared machine's load falls on all three alike and the ratio stays fair.
            output.WriteLine(string.Format(ci, "build: frames per second in a 1280x720 window, no vsync, camera over the whole build, median of {0} frames each, drawn in turns of {1}",
                WindowRounds * WindowBlock, WindowBlock));
            // The order matters: the closing ratio takes the first run as the empty scene and the
            // last as the full build.
            int[] counts = [0, Some, Many];
            var runs = new List<WindowRun>();
            try
            {
                foreach (var count in counts)
                {
                    var path = Path.Combine(dir, $"window-{count}.db");
                    Prepare(path, count);
                    var runtime = Open(path, out _);
                    // The render size can differ from the requested window size on a scaled
                    // display, so the scene is told the real one.
                    runtime.Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                    runs.Add(new WindowRun(count, runtime, new SceneRenderer()));
                }
                // All three builds warm up before any is recorded, so first-use costs stay out of
                // the first block.
                foreach (var run in runs)
                    run.Frames(WindowWarmUp, record: false);
                for (var round = 0; round < WindowRounds; round++)
                {
                    foreach (var run in runs)
                        run.Frames(WindowBlock, record: true);
                }
                foreach (var run in runs)
                {
                    var ms = Stats.Median(run.Times);
                    // The mesh and triangle counts describe only the last frame drawn, not a
                    // median. A mesh with 36 indices adds 12 triangles, and one drawn by several
                    // items counts once for each.
                    var frame = run.Renderer.LastFrame;
                    var triangles = 0L;
                    var vertices = 0L;
                    foreach (var item in frame.Opaque)
                    {
                        triangles += item.Mesh.Indices.Length / 3;
                        vertices += item.Mesh.Vertices.Length;
                    }
                    // The rate comes from the median frame time, so 16 ms reads as 62.5 fps.
                    output.WriteLine(string.Format(ci, "  {0,6:N0} pieces: {1,7:F1} fps ({2:F2} ms, of it {3:F2} ms update + draw calls; {4:N0} meshes drawn, {5:N0} culled, {6:N0} merged items, {7:N0} opaque triangles on {8:N0} vertices)",
                        run.Count, 1000.0 / ms, ms, Stats.Median(run.Submitted), frame.Opaque.Count + frame.Transparent.Count, frame.Culled,
                        run.Runtime.ActiveScene!.FindComponent<BrixelManager>()!.Batches!.ItemCount, triangles, vertices));
                    // Process time adds up all threads, so it can exceed the length of a frame
                    // when several work at once.
                    output.WriteLine(string.Format(ci, "          the main thread busy {0:F2} ms of the update + draw calls; the whole process {1:F1} ms of CPU per frame (the rasteriser's threads with it)",
                        Stats.Median(run.Busy), run.ProcessCpu.TotalMilliseconds / run.Times.Count));
                }
                var empty = Stats.Median(runs[0].Times);
                var full = Stats.Median(runs[^1].Times);
                // Dividing the empty scene's time by the full one's equals full fps over empty
                // fps: 5 ms against 20 ms gives 0.25.
                output.WriteLine(string.Format(ci, "  ratio fps {0:N0} pieces / empty scene: {1:F2} (goal: 60 fps at {0:N0}; the empty scene is the machine's ceiling)", Many, empty / full));
            }
            finally
            {
                // This inner finally runs before the outer one closes the window, so the renderers
                // are released while the window still exists. It also covers a failure halfway
                // through, when only some builds were opened.
                foreach (var run in runs)
                {
                    run.Renderer.Dispose();
                    run.Runtime.Dispose();
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// One build open in the window: its frames are timed whole and up to the swap, with the main thread's own
    /// CPU time up to the swap and the whole process's CPU time over the recorded frames.
    /// </summary>
    private sealed class WindowRun(int count, GameRuntime runtime, SceneRenderer renderer)
    {
        public int Count { get; } = count;

        public GameRuntime Runtime { get; } = runtime;

        public SceneRenderer Renderer { get; } = renderer;

        /// <summary>
        /// Milliseconds for whole frames, swap included; the same index in Submitted and Busy
        /// belongs to the same frame.
        /// </summary>
        public List<double> Times { get; } = new();

        public List<double> Submitted { get; } = new();

        public List<double> Busy { get; } = new();

        /// <summary>
        /// Summed over the recorded blocks only, so dividing it by the number of Times gives the
        /// cost per frame.
        /// </summary>
        public TimeSpan ProcessCpu { get; private set; }

        /// <summary>
        /// Runs a block of frames on this build. Simulated time moves by a fixed sixtieth of a
        /// second however long a frame really takes, so the builds go through the same steps.
        /// </summary>
        public void Frames(int frames, bool record)
        {
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                var thread = ThreadClock.Milliseconds();
                Runtime.Step(1f / 60f);
                Raylib.BeginDrawing();
                Renderer.Draw(Runtime.ActiveScene, Runtime.Screen);
                // Up to here the frame is our own work and the draw calls handed over; the rest is the
                // rasteriser finishing the frame at the swap.
                var submitted = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // Processor time of this thread alone; where it falls below the elapsed time just
                // taken, the thread was waiting or was not scheduled.
                var busy = ThreadClock.Milliseconds() - thread;
                Raylib.EndDrawing();
                if (record)
                {
                    Times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    Submitted.Add(submitted);
                    Busy.Add(busy);
                }
            }
            // Read once around the block, not around each frame, and dropped for warm-up blocks.
            if (record)
                ProcessCpu += Process.GetCurrentProcess().TotalProcessorTime - cpu;
        }
    }

    /// <summary>Pieces made as the load makes them, on the same grid as <see cref="Prepare"/>.</summary>
    private static void Place(GameRuntime runtime, BrixelManager manager, int count)
    {
        // Fills rows of 100 along x, one metre apart, then moves on in z by integer division.
        // Piece 250 lands at x 0, z -48 with type 16 and no turn. As types repeat every four
        // pieces and the turn every two, types 7 and 8 are the ones turned by 90 degrees.
        var scene = runtime.ActiveScene!;
        for (var i = 0; i < count; i++)
        {
            var type = Types[i % Types.Length];
            var at = new System.Numerics.Vector3(i % 100 - 50f, type == 15 ? 0.1f : 0.5f, i / 100 - 50f);
            var copy = scene.Instantiate(manager.pieces[type].template!, at, Euler.ToQuaternion(0f, i % 2 == 0 ? 0f : 90f, 0f));
            copy.SetActive(true);
            var piece = copy.GetComponent<PieceTrigger>()!;
            piece.type = type;
            copy.Tag = PieceTrigger.PieceTag;
            manager.Register(piece);
        }
    }

    /// <summary>A store holding a build of <paramref name="count"/> pieces on a 1 m grid, seen from 60 m up and 90 m south in build mode.</summary>
    private static void Prepare(string path, int count)
    {
        // Writes the keys by hand, without a running game. The store is disposed on return, before
        // Open reads the same file. A count of 0 leaves only the mode, the camera, the character
        // and the count, which makes the empty scene.
        using var log = new Log(null, writeToConsole: false);
        using var store = SqlitePreferenceStore.Open(path, log);
        store.writeInt("build mode", 1);
        store.writeFloat("cam p y", 60f);
        store.writeFloat("cam p z", -90f);
        store.writeFloat("cam r x", 35f);
        // Outside the grid, whose x runs from -50 to 49.
        store.writeFloat("character p x", 55f);
        store.writeInt("piecesCount", count);
        for (var i = 0; i < count; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            var type = Types[i % Types.Length];
            // The position, height, type and turn formulas repeat those in Place.
            store.writeFloat(n + Suffixes[0], i % 100 - 50f);
            store.writeFloat(n + Suffixes[1], type == 15 ? 0.1f : 0.5f);
            store.writeFloat(n + Suffixes[2], i / 100 - 50f);
            store.writeFloat(n + Suffixes[3], 0f);
            store.writeFloat(n + Suffixes[4], i % 2 == 0 ? 0f : 90f);
            store.writeFloat(n + Suffixes[5], 0f);
            store.writeInt(n + Suffixes[6], type);
            store.writeInt(n + Suffixes[7], 0);
        }
    }

    /// <summary>
    /// Hands the store out as well, so that a caller can list its entries; callers dispose only the
    /// runtime they get back.
    /// </summary>
    private static GameRuntime Open(string path, out PreferenceStore store)
    {
        var log = new Log(null, writeToConsole: false);
        store = SqlitePreferenceStore.Open(path, log);
        return Start(store, log, path);
    }

    /// <summary>
    /// Kept apart from Open because the load measurement has already opened and timed its store.
    /// The step after loading means callers get a scene that has run one frame and can search it at
    /// once.
    /// </summary>
    private static GameRuntime Start(PreferenceStore store, Log log, string path)
    {
        var runtime = new GameRuntime(store, log);
        GameSetup.Configure(runtime, new GameSettings { PingAddress = "127.0.0.1" }, new GamePlatform { DataFolder = Path.GetDirectoryName(path) });
        runtime.Scenes.LoadInitial(BuildScene.Name);
        runtime.Step(1f / 60f);
        return runtime;
    }
}
