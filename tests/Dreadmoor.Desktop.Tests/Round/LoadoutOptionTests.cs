/*
 * Checks how the --loadout option is parsed, with no window opened: each test hands an argument
 * list to DesktopOptions.Parse and reads back either the round's guns or the error text.
 */
using Dreadmoor.Desktop.Host;

namespace Dreadmoor.Desktop.Tests.Round;

public sealed class LoadoutOptionTests
{
    [Fact]
    public void A_loadout_names_one_or_two_guns_of_a_developer_round()
    {
        // The space after the comma must not end up in the second name, and --loadout may come
        // before the --round it depends on.
        var both = DesktopOptions.Parse(["--loadout", "RPG-7, M24", "--round", "ARCADE:1"]);
        Assert.Null(both.Error);
        Assert.Equal(["RPG-7", "M24"], both.Round!.Loadout!);
        Assert.Equal(["Desert Eagle"], DesktopOptions.Parse(["--round", "ENDLESS:mapA", "--loadout", "Desert Eagle"]).Round!.Loadout!);
        Assert.Null(DesktopOptions.Parse(["--round", "ARCADE:1"]).Round!.Loadout);
    }

    /// <summary>
    /// In each row the first string is the expected fragment and the rest form the command line; "
    /// , " has a comma but names no gun.
    /// </summary>
    [Theory]
    [InlineData("--loadout needs --round", "--loadout", "M1911")]
    [InlineData("one or two weapon names", "--round", "ARCADE:1", "--loadout", "M1911,M870,RPG-7")]
    [InlineData("one or two weapon names", "--round", "ARCADE:1", "--loadout", " , ")]
    [InlineData("one or two weapon names", "--round", "ARCADE:1", "--loadout")]
    public void A_loadout_without_a_round_or_with_no_or_three_guns_is_refused_with_a_reason(string reason, params string[] arguments)
        => Assert.Contains(reason, DesktopOptions.Parse(arguments).Error ?? "", StringComparison.Ordinal);
}
