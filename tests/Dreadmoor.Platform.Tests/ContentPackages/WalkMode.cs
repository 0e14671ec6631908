/*
 * Gives `Walker` its enum-typed field, which starts at `Shamble`, value zero.
 */
namespace Dreadmoor.Platform.Tests.ContentPackages;

public enum WalkMode
{
    Shamble,
    Run,
    Crawl,
}
