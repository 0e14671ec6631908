/*
 * Provides nested content data, including a private field that is saved.
 */
namespace Dreadmoor.Platform.Tests.ContentPackages;

[ContentData]
public sealed class LootEntry
{
    public string item = "";
    public int amount;
    private float chance = 0.5f;

    public float Chance { get => chance; set => chance = value; }
}
