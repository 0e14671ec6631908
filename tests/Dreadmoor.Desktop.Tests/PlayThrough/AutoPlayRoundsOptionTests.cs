/*
 * Parses command lines in memory, without starting the game, to pin how the round count switches
 * the automatic player on and how a bad count is reported through Error.
 */
using Dreadmoor.Desktop.Host;

namespace Dreadmoor.Desktop.Tests.PlayThrough;

public sealed class AutoPlayRoundsOptionTests
{
    [Fact]
    public void Rounds_back_to_back_turn_the_automatic_player_on()
    {
        var options = DesktopOptions.Parse(["--round", "ARCADE:1", "--autoplay-rounds", "10"]);
        Assert.Null(options.Error);
        Assert.True(options.AutoPlay);
        Assert.Equal(10, options.AutoPlayRounds);
        // Zero stands for no count given: the option itself takes nothing below 1.
        Assert.Equal(0, DesktopOptions.Parse(["--autoplay"]).AutoPlayRounds);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("ten")]
    [InlineData(null)]
    public void A_number_of_rounds_below_one_or_not_a_number_is_refused_with_a_reason(string? rounds)
    {
        // The null row makes the option the last argument, with no value after it.
        string[] arguments = rounds is null ? ["--autoplay-rounds"] : ["--autoplay-rounds", rounds];
        Assert.Contains("--autoplay-rounds takes a number of rounds from 1", DesktopOptions.Parse(arguments).Error ?? "", StringComparison.Ordinal);
    }
}
