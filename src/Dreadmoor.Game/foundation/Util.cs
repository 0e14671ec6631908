using System.Globalization;
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Foundation;

/// <summary>Stateless helpers shared by the menus, the HUD, enemies and the reward screens.</summary>
public static class Util
{
    private static readonly string[] RewardNames =
    [
        "reward_coin", "reward_dia", "reward_grenade", "reward_med",
        "reward_pas1", "reward_pas2", "reward_pas3", "reward_pas4", "reward_pas5",
    ];

    /// <summary>Activates or deactivates the object only when its own flag differs: menus call this every
    /// frame for many objects, and a frame without changes must touch nothing.</summary>
    public static void SetActiveEx(SceneObject obj, bool active)
    {
        if (obj.ActiveSelf != active) obj.SetActive(active);
    }

    /// <summary>Assigns the label's text only when it differs.</summary>
    public static void SetText(Text text, string value)
    {
        if (!string.Equals(text.Value, value, StringComparison.Ordinal)) text.Value = value;
    }

    /// <summary>The player's maximum armour: the base, the upgrades bought, and the helm badge's bonus.</summary>
    public static float CalculateMaxArmor()
    {
        var data = GameData.Instance ?? throw new InvalidOperationException("Util::CalculateMaxArmor() -> The design data is not loaded.");
        var common = data.commondata ?? throw new InvalidOperationException("Util::CalculateMaxArmor() -> The design data has no Common row.");
        float badge = PlayingData.IsBadgeUnlock(Progression.BadgeManager.BadgeID.HELM_12) ? 30f : 0f;
        return common.ArmorAmount + common.ArmorAmountPerUpgrade * Preferences.GetInt("armorlevel", 0) + badge;
    }

    /// <summary>
    /// Decodes one mission reward option, "gold,diamonds,grenades,medkits,Xn" where X is a letter a..e
    /// naming passive skill 1..5 and n its charges (500,0,0,0,a0 or 0,0,2,0,c3). List
    /// <paramref name="idx"/> of <paramref name="optionamounts"/> is refilled with the nine amounts;
    /// <paramref name="qty"/> and <paramref name="objname"/> name the last positive one (0 and "" when none).
    /// A malformed option is reported and its unreadable amounts count as 0, so a reward screen never
    /// pays from a short list.
    /// </summary>
    public static void ParseOptionAmount(string opt, int idx, ref List<List<int>> optionamounts, out int qty, out string objname)
    {
        var fields = (opt ?? "").Split(',');
        bool malformed = fields.Length < 5;
        var amounts = optionamounts[idx];
        amounts.Clear();

        for (int i = 0; i < 4; i++) amounts.Add(ReadAmount(i < fields.Length ? fields[i] : null, ref malformed));

        string passive = fields.Length >= 5 ? fields[4] : "";
        char letter = passive.Length > 0 ? char.ToLowerInvariant(passive[0]) : '\0';
        string passiveAmount = passive.Length > 0 ? passive[1..] : "";
        if (passive.Length == 0) malformed = true;
        for (char skill = 'a'; skill <= 'e'; skill++)
            amounts.Add(letter == skill ? ReadAmount(passiveAmount, ref malformed) : 0);

        if (malformed) DLog.LogError("Util::ParseOptionAmount() -> Malformed reward option \"" + opt + "\"; unreadable amounts count as 0.");

        qty = 0;
        objname = "";
        for (int i = 0; i < amounts.Count; i++)
        {
            if (amounts[i] <= 0) continue;
            objname = RewardNames[i];
            qty = amounts[i];
        }
    }

    private static int ReadAmount(string? field, ref bool malformed)
    {
        if (field is not null && int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        malformed = true;
        return 0;
    }

    /// <summary>One frame of easing a displayed value towards the actual one: a share of the gap, then a
    /// constant speed more, never past the actual value.</summary>
    public static float SmoothValue(float actual, float tweener, float constspeed)
    {
        float dt = Time.DeltaTime;
        float eased = tweener + (actual - tweener) * MathF.Min(3f * dt, 1f);
        float step = constspeed * dt;
        return actual > tweener ? MathF.Min(actual, eased + step) : MathF.Max(actual, eased - step);
    }

    /// <summary>An acceleration curve for a pointer delta, capped at <paramref name="maxratio"/> times the delta.</summary>
    public static float MouseAccelerate(float value, float maxratio)
    {
        float a = MathF.Abs(value);
        float magnitude = MathF.Min(a * maxratio, (float)(a * (a + 16.0) / 16.2));
        return MathF.Sign(value) * magnitude;
    }

    /// <summary>A random horizontal offset between the two radii. The position is not added: nothing in
    /// the game needs either form yet.</summary>
    public static Vector3 RandomAreaNearPosition(Vector3 pos, float minradius, float maxradius)
    {
        var direction = new Vector3(GameRandom.Range(-1f, 1f), 0f, GameRandom.Range(-1f, 1f));
        return GameMath.SafeNormalize(direction) * GameRandom.Range(minradius, maxradius);
    }

    /// <summary>Turns the transform towards the point by at most <paramref name="speed"/> degrees per second of scaled time.</summary>
    public static void LookAt(Transform transform, Vector3 target, float speed, bool ignoreY)
    {
        var direction = target - transform.Position;
        if (ignoreY) direction.Y = 0f;
        var wanted = GameMath.LookRotation(direction, Vector3.UnitY);
        transform.Rotation = GameMath.RotateTowards(transform.Rotation, wanted, speed * Time.DeltaTime);
    }

    public static void LookAt(Transform transform, Transform target, float speed, bool ignoreY)
        => LookAt(transform, target.Position, speed, ignoreY);

    /// <summary>One of the dictionary's values, chosen uniformly.</summary>
    public static TValue GetDictRandomValue<TKey, TValue>(Dictionary<TKey, TValue> dict) where TKey : notnull
    {
        int pick = GameRandom.Range(0, dict.Count);
        foreach (var value in dict.Values)
        {
            if (pick-- == 0) return value;
        }
        throw new InvalidOperationException("Util::GetDictRandomValue() -> The dictionary is empty.");
    }
}
