using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Durability;

/// <summary>
/// Saved wallet values a hand-edited or damaged save can hold: a balance at the top of the range
/// stays there when more is paid in instead of wrapping round to a debt, and a value saved as text
/// where a number belongs reads as the value a new player starts with.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class AbsurdSavedValuesTests : HeadlessWorldTest
{
    [Theory]
    [InlineData("coins", int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData("coins", int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData("diamonds", int.MaxValue - 1, 50, int.MaxValue)]
    [InlineData("coins", 1000, -250, 750)]
    public void A_pay_in_on_a_balance_at_the_top_of_the_range_never_wraps(string key, int saved, int paid, int expected)
    {
        Preferences.SetInt(key, saved);
        var wallet = PlayingData.Instance;

        if (key == "coins") wallet.AddCoins(paid);
        else wallet.AddDiamonds(paid);

        Assert.Equal(expected, key == "coins" ? wallet.coins : wallet.diamonds);
        Preferences.Reset();
        Assert.Equal(expected, Preferences.GetInt(key));
    }

    [Theory]
    [InlineData("coins", 1500)]
    [InlineData("diamonds", 50)]
    [InlineData("supplies", 0)]
    public void A_balance_saved_as_text_reads_as_a_new_players(string key, int fresh)
    {
        Preferences.SetString(key, "a great many");
        Assert.Equal(fresh, key switch
        {
            "coins" => PlayingData.Instance.coins,
            "diamonds" => PlayingData.Instance.diamonds,
            _ => PlayingData.Instance.supplies,
        });
    }
}
