using System.Globalization;
using System.Text;

namespace GarageDrive.Game.Tests.Progress;

/// <summary>
/// Seeded random input across every scene through the real loop: clicks on whatever can be clicked, taps anywhere,
/// keys held for a while. No input may fault the game, and the money and cups ledger must hold throughout.
/// The frame budget is small for CI; GARAGEDRIVE_RANDOM_FRAMES asks for a longer run.
/// </summary>
public sealed class RandomInputLedgerTests
{
    private const int CiFramesPerScene = 600;

    private static readonly string[] Keys =
        ["W", "A", "S", "D", "Up", "Down", "Left", "Right", "Space", "Escape", "Enter", "Shift", "Tab", "E", "R", "Q", "F", "1", "2", "3"];

    public static TheoryData<int, string> Runs()
    {
        var runs = new TheoryData<int, string>();
        foreach (var seed in new[] { 11, 2024, 90210 })
        {
            foreach (var scene in GameSetup.SceneNames)
                runs.Add(seed, scene);
        }
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void RandomInputNeverFaultsAndTheLedgerHolds(int seed, string scene)
    {
        var budget = int.TryParse(Environment.GetEnvironmentVariable("GARAGEDRIVE_RANDOM_FRAMES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var asked) && asked > 0
            ? asked
            : CiFramesPerScene;
        var store = new MemoryPreferenceStore();
        store.writeInt(StoreKeys.TotalMoney, 6000);
        store.writeInt(StoreKeys.TotalCups, 12);
        using var log = new Log(null, writeToConsole: false);
        using var runtime = new GameRuntime(store, log) { RethrowFaults = true };
        GameSetup.Configure(runtime, GameHarness.TestSettings, new GamePlatform());
        var ledger = new Ledger(store);
        runtime.Scenes.SceneLoaded += ledger.Watch;
        runtime.Scenes.LoadInitial(scene);
        runtime.Step(1f / 60f);

        var random = new Random(seed);
        var trail = new StringBuilder();
        var output = new StringWriter();
        var frames = 0;
        while (frames < budget && !runtime.HasQuit)
        {
            var (line, cost) = NextInput(random, runtime.ActiveScene!);
            trail.AppendLine(line);
            try
            {
                // A command that cannot run (a click on something covered) is input that missed; the game goes on.
                new ScriptRunner(runtime, new HeadlessFrameDriver(runtime), output) { ShutdownWhenDone = false }.Run(line);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"seed {seed} in {scene}: the game faulted after\n{Tail(trail)}", e);
            }
            frames += cost;
            if (ledger.Problem is { } problem)
                Assert.Fail($"seed {seed} in {scene}: {problem} after\n{Tail(trail)}");
            ledger.Check();
            if (ledger.Problem is { } unmatched)
                Assert.Fail($"seed {seed} in {scene}: {unmatched} after\n{Tail(trail)}");
        }
        Assert.True(frames >= budget || runtime.HasQuit);
    }

    private static (string Line, int Frames) NextInput(Random random, Scene scene)
    {
        switch (random.Next(10))
        {
            case < 6:
                var buttons = scene.FindComponents<Button>().Where(b => b.IsInteractable).ToList();
                if (buttons.Count > 0)
                    return ($"click {PathOf(buttons[random.Next(buttons.Count)].GameObject)}", 1);
                goto case 6;
            case 6:
                var x = random.Next(0, 1280);
                var y = random.Next(0, 720);
                return (Invariant($"pointer {x} {y}\nmouse-down left\nframes 1\nmouse-up left"), 3);
            case < 9:
                var hold = random.Next(1, 40);
                return (Invariant($"hold {Keys[random.Next(Keys.Length)]} {hold}"), hold);
            default:
                var wait = random.Next(1, 60);
                return (Invariant($"frames {wait}"), wait);
        }
    }

    private static string PathOf(GameObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent)
            names.Add(t.GameObject.Name);
        names.Reverse();
        // Names with blanks would split into words; a quoted path keeps them one.
        return "\"" + string.Join("/", names) + "\"";
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Tail(StringBuilder trail)
    {
        var lines = trail.ToString().Split('\n');
        return string.Join('\n', lines.TakeLast(40));
    }

    /// <summary>
    /// The balances as the wallets say they moved: each change must start from the last balance (no wallet
    /// spends or earns on a stale one), never end below zero, and the stored balance must be exactly where the
    /// changes put it (nothing moves it behind the wallets' backs).
    /// </summary>
    private sealed class Ledger
    {
        private readonly PreferenceStore store;
        private readonly Dictionary<string, int> balances = new(StringComparer.Ordinal);
        private readonly HashSet<Wallet> watched = [];

        public Ledger(PreferenceStore store)
        {
            this.store = store;
            balances[StoreKeys.TotalMoney] = store.readInt(StoreKeys.TotalMoney);
            balances[StoreKeys.TotalCups] = store.readInt(StoreKeys.TotalCups);
        }

        public string? Problem { get; private set; }

        public void Watch(Scene scene)
        {
            foreach (var wallet in scene.FindComponents<Wallet>(includeInactive: true))
            {
                if (!watched.Add(wallet))
                    continue;
                var key = wallet is T_Money money ? money.totalMoneyKey : ((T_Cups)wallet).totalCupsKey;
                wallet.BalanceChanged += (before, after) => Record(key, before, after);
            }
        }

        public void Check()
        {
            foreach (var (key, balance) in balances)
            {
                var stored = store.readInt(key);
                if (stored != balance)
                    Problem ??= $"{key} is stored as {stored}, but the wallets' changes come to {balance}";
            }
        }

        private void Record(string key, int before, int after)
        {
            if (before != balances[key])
                Problem ??= $"a {key} change started from {before}, but the balance was {balances[key]}";
            if (after < 0)
                Problem ??= $"{key} went to {after}";
            balances[key] = after;
        }
    }
}
