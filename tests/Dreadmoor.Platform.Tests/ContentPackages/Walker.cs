/*
 * Gives package tests one component with many field types, from plain numbers to object references
 * and lists. Several fields start at non-default values, so an untouched field can be told from a
 * zeroed one. `OnCreated` and `Died` only add to counters that tests can read.
 */
using System.Numerics;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Tests.ContentPackages;

/// <summary>A component with a field of every kind the content form carries.</summary>
public sealed class Walker : Behaviour
{
    public float speed = 1.5f;
    public int hits;
    public long bigNumber;
    public string label = "";
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public WalkMode mode;
    public Transform? head;
    public Walker? buddy;
    public SceneObject? marker;
    public List<int> numbers = new();
    public float[] weights = [];
    public LootEntry[] loot = [];
    public LootEntry? favourite;
    public Spot spot;
    public EventList onDeath = new();
    public SceneObject? weaponTemplate;
    public Texture? icon;
    /// <summary>
    /// NaN never equals itself under `==`, so compare it with `float.IsNaN`.
    /// </summary>
    public float notANumber = float.NaN;
    public char grade = 'A';
    /// <summary>
    /// Private but marked as content, in contrast to the unmarked `notContent`; both are reached
    /// through properties.
    /// </summary>
    [ContentField] private int secret;
    [RuntimeState] public int runtimeCounter;
    private int notContent = 3;

    public int Secret { get => secret; set => secret = value; }

    public int NotContent { get => notContent; set => notContent = value; }

    public int Deaths { get; private set; }

    public int CreatedCalls { get; private set; }

    protected override void OnCreated() => CreatedCalls++;

    public void Died(int howMany) => Deaths += howMany;
}
