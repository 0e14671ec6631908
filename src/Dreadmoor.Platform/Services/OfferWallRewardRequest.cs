namespace Dreadmoor.Platform.Services;

/// <summary>The offer wall asks the game to grant an item; the game answers once, complete or cancel.</summary>
public sealed class OfferWallRewardRequest
{
    private readonly Action<OfferWallRewardRequest, bool> answer;

    internal OfferWallRewardRequest(string placement, string requestId, string itemId, int quantity, Action<OfferWallRewardRequest, bool> answer)
    {
        Placement = placement;
        RequestId = requestId;
        ItemId = itemId;
        Quantity = quantity;
        this.answer = answer;
    }

    public string Placement { get; }

    public string RequestId { get; }

    public string ItemId { get; }

    public int Quantity { get; }

    /// <summary>Null until answered; then true for complete, false for cancel.</summary>
    public bool? Completed { get; private set; }

    public void Complete() => Answer(true);

    public void Cancel() => Answer(false);

    private void Answer(bool complete)
    {
        if (Completed is not null)
        {
            Log.Error($"OfferWall -> The reward request {RequestId} was already answered.");
            return;
        }
        Completed = complete;
        answer(this, complete);
    }
}
