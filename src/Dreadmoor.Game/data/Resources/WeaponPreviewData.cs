using Brelmax.Core;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>Holds the weapon-preview table, loaded once per run from the packed asset "WeaponPreviewData".</summary>
public sealed class WeaponPreviewData : SingletonComponent<WeaponPreviewData>
{
    public const string ASSET_NAME = "WeaponPreviewData";

    private static WeaponPreviewDataSchema? data;

    static WeaponPreviewData() => Engine.OnReset(() => data = null);

    /// <summary>The loaded table; none when the game packs no such asset.</summary>
    public WeaponPreviewDataSchema? Data => data;

    public override void Init()
    {
        if (data == null) data = Assets.Load<WeaponPreviewDataSchema>(ASSET_NAME);
    }
}
