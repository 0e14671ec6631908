namespace Dreadmoor.Content.Arsenal;

/// <summary>One gun of the arsenal: the weapon row it serves, its template name (the row's name), kind and handling.</summary>
/// <param name="Key">The weapon row's key ("weapon1" ...).</param>
/// <param name="Name">The row's name: the path its template is packed under.</param>
/// <param name="Kind">Its look and sound family.</param>
/// <param name="Scope">Carries a scope (the row's HasScope).</param>
/// <param name="Fire">Its fire mode.</param>
/// <param name="Reload">Its reload: the plain clip, or one of the scripted loaders.</param>
public sealed record GunEntry(string Key, string Name, GunKind Kind, bool Scope = false, GunFire Fire = GunFire.Auto, GunReload Reload = GunReload.Clip);
