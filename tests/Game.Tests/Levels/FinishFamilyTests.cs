/*
 * Runs the finish and reward objects in a small scene, where a car body is moved into the finish
 * and out again. FinishRig builds that scene around one finish, and its Arrive, Leave and Seconds
 * methods step the runtime so that contacts and timers are handled. The tests then read the panel,
 * the progress keys and the money. An arrival counts only for the player's car, and not while the
 * three-second lock or a level finish's open panel holds it off.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.Levels;

/// <summary>The four finish and reward objects as one family: each row's detection, panel, records and pay, and the re-arm lock.</summary>
public sealed class FinishFamilyTests
{
    /// <summary>
    /// The trigger flag sets how the finish detects the car: as a trigger volume or as a solid
    /// collision. An empty record text means that no progress key was raised; only the cash point
    /// pays.
    /// </summary>
    [Theory]
    // Level 1 is open on a fresh store, so finishing it opens level 2; a stunt finish opens no parking level.
    [InlineData("CollisionItemFinish", false, "LevelNum=2 PassedLevels=1 Star0=3", 0)]
    [InlineData("CollisionItemFinishStunts", false, "PassedLevels=1 LevelStuntsNum=1", 0)]
    [InlineData("CollisionItemStuntsFinish", true, "LevelStuntsNum=1", 0)]
    [InlineData("FinishCollision", true, "", 100)]
    public void TheCarsArrivalShowsThePanelRecordsAndPaysAsTheRowSays(string kind, bool trigger, string records, int pay)
    {
        using var rig = new FinishRig(kind, trigger);
        rig.Arrive();
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal(records, rig.Records());
        Assert.Equal(pay, rig.Store.readInt("TotalMoney"));
    }

    /// <summary>
    /// The body makes the same move as in the other tests and only its tag differs, so the tag
    /// alone decides.
    /// </summary>
    [Theory]
    [InlineData("CollisionItemFinish", false)]
    [InlineData("CollisionItemStuntsFinish", true)]
    [InlineData("FinishCollision", true)]
    public void AnythingButThePlayersCarIsIgnored(string kind, bool trigger)
    {
        using var rig = new FinishRig(kind, trigger, carTag: "Untagged");
        rig.Arrive();
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal("", rig.Records());
        Assert.Equal(0, rig.Store.readInt("TotalMoney"));
    }

    /// <summary>
    /// Leaving and coming back within the lock time pays once, 100 and not 200. The lock ends by
    /// time, not by the car leaving.
    /// </summary>
    [Fact]
    public void ABounceWithinThreeSecondsIsOneArrivalAndTheLockLiftsAfterThem()
    {
        using var rig = new FinishRig("FinishCollision", trigger: true);
        rig.Arrive();
        rig.Leave();
        rig.Arrive();
        Assert.Equal(100, rig.Store.readInt("TotalMoney"));
        // CanCollid reads the other way round from its name: true means the finish is locked,
        // false that it takes the next arrival.
        Assert.True(rig.Finish.CanCollid);
        rig.Leave();
        rig.Seconds(3.1f);
        Assert.False(rig.Finish.CanCollid);
        rig.Arrive();
        Assert.Equal(200, rig.Store.readInt("TotalMoney"));
    }

    [Fact]
    public void ALevelFinishIgnoresTheCarWhileItsSuccessPanelIsUp()
    {
        using var rig = new FinishRig("CollisionItemFinish", trigger: false);
        rig.Arrive();
        rig.Leave();
        // This outlasts the three-second lock, so only the open panel can be what holds off the
        // next arrival.
        rig.Seconds(3.5f);
        rig.Arrive();
        Assert.Equal("LevelNum=2 PassedLevels=1 Star0=3", rig.Records());

        // Once the panel has gone (a new run), a later arrival counts as one more finish, but a replay opens nothing.
        rig.Panel.SetActive(false);
        rig.Leave();
        // A tenth of a second is enough here because the ignored arrival started no new lock.
        rig.Seconds(0.1f);
        rig.Arrive();
        // The finish is counted again, 1 to 2, but LevelNum stays at 2 because level 1 had already
        // opened level 2.
        Assert.Equal("LevelNum=2 PassedLevels=2 Star0=3", rig.Records());
        Assert.Equal(0, rig.Store.readInt("RoadLevelNum"));
    }

    /// <summary>
    /// Without a level of its own the finish uses the stored LevelID, with a negative one taken as
    /// 0. Its own level wins over the store: 6 is used although LevelID says 9.
    /// </summary>
    [Theory]
    [InlineData(4, null, "Star4")]
    [InlineData(-3, null, "Star0")]
    [InlineData(9, 6, "Star6")]
    public void TheStarGoesToTheStoredLevelOrTheFinishsOwnLevel(int levelId, int? ownLevel, string starKey)
    {
        using var rig = new FinishRig("CollisionItemFinish", trigger: false, prepare: s =>
        {
            s.writeInt("LevelID", levelId);
            // The star key starts at 1, so the 3 read later must have been written by this finish.
            s.writeInt(starKey, 1);
        });
        ((LevelFinish)rig.Finish).Level = ownLevel;
        rig.Arrive();
        Assert.Equal(3, rig.Store.readInt(starKey));
    }

    /// <summary>
    /// Each call counts totalLevelLocks up by one and stores it only if it is higher. From 5 the
    /// calls reach 6 and 7: a stored 6 stays at the first call and rises at the second, and a
    /// stored 10 is never lowered.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "6 7")]
    [InlineData(5, 6, "6 7")]
    [InlineData(5, 10, "10 10")]
    public void LevelsLocksCountsOnButNeverLowersTheStoredCount(int configured, int stored, string expected)
    {
        using var rig = new FinishRig("CollisionItemFinishStunts", trigger: false, prepare: s => s.writeInt("LevelNum", stored));
        var finish = (LevelFinish)rig.Finish;
        finish.totalLevelLocks = configured;
        finish.LevelsLocks();
        var first = rig.Store.readInt("LevelNum");
        finish.LevelsLocks();
        Assert.Equal(expected, $"{first} {rig.Store.readInt("LevelNum")}");
    }

    /// <summary>A finish of one kind on a bare scene and a body that can be put into it and taken out.</summary>
    private sealed class FinishRig : IDisposable
    {
        /// <summary>
        /// These keys and their order shape the text Records gives, which leaves out keys at 0. A
        /// star for another level has to be read from the store directly.
        /// </summary>
        private static readonly string[] Keys = ["LevelNum", "PassedLevels", "Star0", "LevelStuntsNum"];
        private readonly GameRuntime runtime;
        private readonly GameObject car;

        /// <summary>
        /// The store is filled before the runtime exists, so the components find the prepared
        /// values when they start.
        /// </summary>
        public FinishRig(string kind, bool trigger, string carTag = "Player", Action<PreferenceStore>? prepare = null)
        {
            Store = new MemoryPreferenceStore();
            prepare?.Invoke(Store);
            runtime = new GameRuntime(Store, new Log(null, false)) { RethrowFaults = true };
            GameObject? panel = null, carObject = null;
            FinishTrigger? finish = null;
            // The scene is built inside this callback, which runs during LoadInitial, so the
            // objects are handed out through locals and copied to the properties afterwards.
            runtime.Scenes.Register("Finish", 0, scene =>
            {
                var wallets = Wallets.Create(scene);
                panel = scene.CreateObject("Panel");
                panel.SetActive(false);
                var target = scene.CreateObject("Finish");
                target.Transform.LocalScale = new Vector3(4f, 2f, 1f);
                target.AddComponent<BoxCollider>().IsTrigger = trigger;
                finish = kind switch
                {
                    "CollisionItemFinish" => target.AddComponent<CollisionItemFinish>(),
                    "CollisionItemFinishStunts" => target.AddComponent<CollisionItemFinishStunts>(),
                    "CollisionItemStuntsFinish" => target.AddComponent<CollisionItemStuntsFinish>(),
                    _ => target.AddComponent<FinishCollision>(),
                };
                // The two level finishes share the LevelFinish base and its panel field. The cash
                // point also needs the money wallet, since it pays into it.
                switch (finish)
                {
                    case LevelFinish level:
                        level.SuccessPanel = panel;
                        break;
                    case CollisionItemStuntsFinish stunts:
                        stunts.FinishSuccess = panel;
                        break;
                    case FinishCollision cash:
                        cash.CashPointWindow = panel;
                        cash.T_Money = wallets.Money;
                        break;
                }
                carObject = scene.CreateObject("Car");
                carObject.Tag = carTag;
                carObject.Transform.Position = new Vector3(0f, 0f, -10f);
                carObject.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
                // Without gravity the car stays where Put places it, and only the test moves it.
                carObject.AddComponent<Rigidbody>().UseGravity = false;
            });
            runtime.Scenes.LoadInitial("Finish");
            Step(1);
            Panel = panel!;
            Finish = finish!;
            car = carObject!;
        }

        public MemoryPreferenceStore Store { get; }

        public GameObject Panel { get; }

        public FinishTrigger Finish { get; }

        /// <summary>
        /// The car is 4 long, so at -2.4 its front face is at -0.4, just inside the finish around
        /// the origin.
        /// </summary>
        public void Arrive() => Put(new Vector3(0f, 0f, -2.4f));

        /// <summary>
        /// At -10 the front face is at -8, well clear of the finish. The car has to leave before it
        /// can arrive again, as staying inside is no new contact.
        /// </summary>
        public void Leave() => Put(new Vector3(0f, 0f, -10f));

        /// <summary>
        /// Part frames round up so that the wait is not cut short: 3.5 seconds become 210 steps.
        /// </summary>
        public void Seconds(float s) => Step((int)MathF.Ceiling(s * 60f));

        /// <summary>The progress keys written, as "key=value" in a fixed order.</summary>
        public string Records() => string.Join(" ", Keys.Where(k => Store.readInt(k) != 0).Select(k => $"{k}={Store.readInt(k)}"));

        /// <summary>
        /// Speed left over from a collision is cleared so that the car doesn't drift, and the two
        /// steps let the physics notice the new place before the test looks.
        /// </summary>
        private void Put(Vector3 at)
        {
            car.Transform.Position = at;
            car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            Step(2);
        }

        private void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
                runtime.Step(1f / 60f);
        }

        public void Dispose() => runtime.Dispose();
    }
}
