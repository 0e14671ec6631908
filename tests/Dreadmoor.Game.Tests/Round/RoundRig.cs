using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Round;

/// <summary>
/// A small map scene with everything a round needs, built the way content builds one: a floor with
/// its navigation surface, the pool "Enemies" with a walker template, the player, the weapon state,
/// the environment, the spawner, the HUD with a revive panel and the round controller. The design
/// data is a small inline document: the rounds and scripts a test gives, over a fixed base.
/// Every script's layout has two move points with three spawn points each, ten metres ahead of it.
/// </summary>
internal sealed class RoundRig
{
    public const string Map = "RoundMap";

    public readonly HeadlessWorld World;
    private readonly DesignDocumentBuilder document = new();
    private readonly HashSet<string> layouts = [];

    /// <summary>Set before <see cref="Start"/>: what the scene editor would set on the round controller.</summary>
    public Action<GameController>? ConfigureRound;

    public RoundRig(HeadlessWorld world)
    {
        World = world;
        document
            .Row("Common", "Common", ("ArmorAmount", 50f), ("ArmorAmountPerUpgrade", 10f), ("GrenadeCost", 150),
                ("MedkitAmount", 30f), ("GrenadeDamage", 500f), ("critdamage", 2f))
            .Row("weapon1", "Weapon", ("name", "M1911"), ("ClipSize", 8))
            .Row("weapon2", "Weapon", ("name", "M4"), ("ClipSize", 30))
            .Row("man", "Enemy", ("maxhp", 100f), ("unittype", "walker"))
            .Row("dog", "Enemy", ("maxhp", 60f), ("unittype", "hound"))
            .Row("passiveskill1", "PassiveSkill", ("Amount", 0.1f))
            .Row("passiveskill3", "PassiveSkill", ("Amount", 0.25f))
            .Row("activeskill1", "ActiveSkill", ("ChargeMaxValue", 100f), ("Duration", 10f), ("Amount", 2f));
    }

    public GameController Round => GameController.Instance ?? throw new InvalidOperationException("No round controller.");

    public ZombieController Spawner => EngineObject.FindFirst<ZombieController>() ?? throw new InvalidOperationException("No spawner.");

    public Player Player => EngineObject.FindFirst<Player>() ?? throw new InvalidOperationException("No player.");

    public GameUi Hud => GameUi.Instance ?? throw new InvalidOperationException("No HUD.");

    public SceneObject RevivePanel => Hud.watchVideoPreventDeathPanel!;

    public GameEnvironment Environment => GameEnvironment.Instance ?? throw new InvalidOperationException("No environment.");

    /// <summary>A campaign mission: its round row, and its script with the rows given.</summary>
    public RoundRig Mission(int level, string script, RoundGameType type = RoundGameType.NORMAL, float difficulty = 1f)
    {
        document.Row("level" + level, "Round", ("GameType", (int)type), ("SpawnSequenceID", script), ("DifficultyMultiplier", difficulty));
        return this;
    }

    /// <summary>Any further design row (an enemy, a weapon, a skill).</summary>
    public RoundRig DesignRow(string key, string table, params (string Name, object? Value)[] fields)
    {
        document.Row(key, table, fields);
        return this;
    }

    /// <summary>Any further design row over the fixed base (a weapon, a skill).</summary>
    public RoundRig Design(string key, string table, params (string Name, object? Value)[] fields)
    {
        document.Row(key, table, fields);
        return this;
    }

    /// <summary>The rows of a script, in order. Cells: action, amount, movement, type, spawn points, interval, wait-all-dead, wait seconds, move point, wait-move.</summary>
    public RoundRig Script(string id, params string[][] rows)
    {
        // Scripts are blocks of rows; a separator row starts the next one.
        document.Row("SpawnSequenceRow" + Guid.NewGuid().ToString("N"), "SpawnSequence", ("spawnsequenceid", "-1"));
        foreach (string[] cells in rows)
        {
            string Cell(int i) => i < cells.Length ? cells[i] : "";
            document.Row("SpawnSequenceRow" + Guid.NewGuid().ToString("N"), "SpawnSequence",
                ("spawnsequenceid", id), ("action", Cell(0)), ("s_amount", Cell(1)), ("s_movement", Cell(2) == "" && Cell(0) == "SPAWN" ? "WALKING" : Cell(2)),
                ("s_zombie_type", Cell(3) == "" && Cell(0) == "SPAWN" ? "man" : Cell(3)), ("s_spawn_pt", Cell(4)), ("s_interval_second", Cell(5)),
                ("s_wait_all_dead", Cell(6)), ("w_second", Cell(7)), ("mp_pt", Cell(8)), ("mp_wait_finish", Cell(9)));
        }
        layouts.Add(id);
        return this;
    }

    public static string[] Move(int point, string waitFinish = "") => ["MOVE", "", "", "", "", "", "", "", point.ToString(System.Globalization.CultureInfo.InvariantCulture), waitFinish];

    public static string[] Spawn(string amount, string points = "", string interval = "", string waitAllDead = "", string type = "") =>
        ["SPAWN", amount, "", type, points, interval, waitAllDead];

    public static string[] WaitSeconds(string seconds) => ["WAIT", "", "", "", "", "", "", seconds];

    public static string[] WaitEnemyDead() => ["WAIT_ENEMY_DEAD"];

    public static string[] WaitMoveFinish() => ["WAIT_MOVE_FINISH"];

    /// <summary>The design document as <see cref="Start"/> loads it, for a caller that needs the data before the map.</summary>
    public string DesignJson() => document.ToJson();

    /// <summary>Loads the design data and the map scene in the mode given; the round is set up after one frame.</summary>
    public RoundRig Start(GameController.GameMode mode, int level = 1, Action? extra = null, Action<GameEnvironment>? configureEnvironment = null)
    {
        foreach (string id in layouts) RegisterLayout(id);
        DesignData.Create(document.ToJson());
        Assets.RegisterTemplate("Enemies/Walker", root => root.With<Enemy>().Child("Body", body => body.At(new Vector3(0, 1, 0)).With<ZombieBody>()));
        GameController.targetGameMode = mode;
        PlayingData.Instance.SelectedLevelNumber = level;
        SceneManager.Register(Map, _ => Build(extra, configureEnvironment));
        _ = TimeScaleManager.Instance;
        World.Step();
        SceneManager.Load(Map);
        World.Step();
        return this;
    }

    private static void RegisterLayout(string id) => Assets.RegisterTemplate(id, root =>
    {
        root.With<LevelDesign>();
        for (int m = 0; m < 2; m++)
        {
            float z = m * 20f;
            root.Child("Move" + (m + 1), move =>
            {
                move.At(new Vector3(0, 0, z));
                for (int s = 0; s < 3; s++) move.Child("Spawn" + (s + 1), spawn => spawn.At(new Vector3((s - 1) * 5f, 0, 10f)));
            });
        }
    });

    private void Build(Action? extra, Action<GameEnvironment>? configureEnvironment)
    {
        var floor = new NavMeshBuilder().AddRectangle(new Vector3(-20, 0, -20), new Vector3(0, 0, 80), new Vector3(40, 0, 0)).Build();
        new SceneObject("Navigation").With<NavSurface>(s => s.Data = floor);
        new SceneObject("Enemies").With<ObjectPool>(p => p.PoolName = Enemy.POOL_NAME);
        new SceneObject("Player").With<NavAgent>(a => a.Speed = 20f).With<Player>();
        new SceneObject("Weapons").With<WeaponController>();
        new SceneObject("Environment").With<GameEnvironment>(e => configureEnvironment?.Invoke(e));
        var walker = Assets.Load<SceneObject>("Enemies/Walker")!;
        new SceneObject("Spawner").With<ZombieController>(z => z.zombieTypePrefabArr = [new ZombieTypeIdAndPrefab { id = "walker", prefab = walker }]);
        var hud = new SceneObject("Hud");
        var revive = hud.AddChild("Revive").Inactive().With<WatchVideoPreventDeath>().GetComponent<WatchVideoPreventDeath>()!;
        hud.With<GameUi>(ui =>
        {
            ui.watchVideoPreventDeathPanel = revive.SceneObject;
            ui.missionComplete = hud.AddChild("MissionComplete").Inactive();
            ui.rankUpPanel = hud.AddChild("RankUp").Inactive();
            ui.resultPanel = hud.AddChild("Result").Inactive();
            ui.pausePanel = hud.AddChild("Pause").Inactive();
            ui.exitInteractionContext = hud.AddChild("Exit").Inactive();
        });
        // A test's own content (a level object, a rating prompt) comes before the controller looks for it.
        extra?.Invoke();
        new SceneObject("Round").With<GameController>(round => ConfigureRound?.Invoke(round));
    }

    // ---- acting on the round ---------------------------------------------------------------------

    public List<Enemy> LiveEnemies()
    {
        var list = new List<Enemy>();
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            var enemy = obj.GetComponent<Enemy>();
            if (enemy != null && enemy.hp > 0f) list.Add(enemy);
        }
        return list;
    }

    public void KillAll()
    {
        foreach (Enemy enemy in LiveEnemies()) enemy.Damage(enemy.hp, false, false, false);
    }

    /// <summary>Steps until the condition holds; fails loudly when it never does.</summary>
    public void Until(Func<bool> condition, int maxFrames = 3000)
    {
        World.StepUntil(condition, maxFrames);
        Assert.True(condition(), "The condition did not come within " + maxFrames + " frames.");
    }

    public static List<string> Errors() => DesignData.Errors();
}
