using Dreadmoor.Platform;

namespace Dreadmoor.Shop;

/// <summary>Marks the get-more-diamonds panel, which opens when the diamonds fall short of an unlock or an exchange; its content is the scene's.</summary>
public sealed class GetMoreGemSubPanel : Behaviour
{
}
