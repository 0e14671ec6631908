using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

public sealed partial class GameData
{
    /// <summary>Changes of armour this small are rounding noise and are not saved or announced.</summary>
    private const float ARMOR_CHANGE_EPSILON = 1e-6f;

    public delegate void OnPlayerArmorChangedHandler(float newValue);

    /// <summary>Raised with the new armour value whenever it really changes.</summary>
    public event OnPlayerArmorChangedHandler? OnPlayerArmorChanged;

    private int grenades_;
    private int medkits_;
    private int unlockedlevel_;
    private float armor_;

    /// <summary>Saved under "grenades" at every set, also when unchanged.</summary>
    public int grenades
    {
        get => grenades_;
        set
        {
            grenades_ = value;
            Preferences.SetInt("grenades", value);
        }
    }

    /// <summary>Saved under "medkits" at every set.</summary>
    public int medkits
    {
        get => medkits_;
        set
        {
            medkits_ = value;
            Preferences.SetInt("medkits", value);
        }
    }

    /// <summary>The highest campaign mission open to the player, counted from 1; saved under "unlockedlevel".</summary>
    public int unlockedlevel
    {
        get => unlockedlevel_;
        set
        {
            unlockedlevel_ = value;
            Preferences.SetInt("unlockedlevel", value);
        }
    }

    public float maxarmor => Util.CalculateMaxArmor();

    /// <summary>
    /// Current armour points, lowered to <see cref="maxarmor"/>. Without the "Common" row the maximum
    /// cannot be known, so nothing is lowered: a damaged document must not cut saved armour.
    /// </summary>
    public float armor
    {
        get => armor_;
        set
        {
            if (commondata != null)
            {
                float max = maxarmor;
                if (value > max) value = max;
            }
            if (MathF.Abs(value - armor_) <= ARMOR_CHANGE_EPSILON) return;
            armor_ = value;
            Preferences.SetFloat("armor", value);
            OnPlayerArmorChanged?.Invoke(value);
        }
    }

    private void LoadSavedValues()
    {
        grenades = Preferences.GetInt("grenades", 3);
        medkits = Preferences.GetInt("medkits", 3);
        unlockedlevel = Preferences.GetInt("unlockedlevel", 1);
        armor = Preferences.GetFloat("armor", 0f);
    }
}
