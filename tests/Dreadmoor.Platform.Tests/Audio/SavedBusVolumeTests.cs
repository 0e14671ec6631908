/*
 * Tests how bus volumes are saved, loaded and limited through the static Sounds calls. A run of
 * the game is one HeadlessWorld, and two worlds started in turn on the same folder show what is
 * kept from one run to the next.
 */
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Audio;

/// <summary>
/// Starts its own worlds instead of deriving from HeadlessWorldTest, since one test needs two in a
/// row.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SavedBusVolumeTests
{
    [Fact]
    public void Bus_volume_reads_as_absent_until_saved_and_a_saved_one_comes_back_in_the_next_run()
    {
        // The random name keeps runs from reading each other's saved volumes.
        var folder = Path.Combine(Path.GetTempPath(), "dreadmoor-bus-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (HeadlessWorld.Start(folder))
            {
                Assert.Null(Sounds.GetSavedBusVolume("BGM"));
                Sounds.SetBusVolume("BGM", 0.3f);              // set, not saved
                Assert.Null(Sounds.GetSavedBusVolume("BGM"));
                Sounds.SetBusVolume("UI_SFX", 0.5f, save: true);
                Sounds.SaveBusVolume("GAME_SFX", 0.8f);
                Assert.Equal(0.5f, Sounds.GetSavedBusVolume("UI_SFX"));
            }

            // The first world is disposed before this one starts, so values can come back only
            // through the folder.
            using (HeadlessWorld.Start(folder))
            {
                Assert.Null(Sounds.GetSavedBusVolume("BGM"));
                Assert.Equal(0.5f, Sounds.GetSavedBusVolume("UI_SFX"));
                // A bus takes its saved volume when it is first used.
                Assert.Equal(0.8f, Sounds.GetBusVolume("GAME_SFX"));
                // The 0.3 was never saved, so the bus is back at full volume.
                Assert.Equal(1f, Sounds.GetBusVolume("BGM"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Volumes_outside_zero_to_one_are_kept_inside()
    {
        using var world = HeadlessWorld.Start();
        Sounds.SetBusVolume("BGM", 3f, save: true);
        Assert.Equal(1f, Sounds.GetBusVolume("BGM"));
        Assert.Equal(1f, Sounds.GetSavedBusVolume("BGM"));
        // NaN fails ordinary range comparisons, so it needs its own check; it must end as 0.
        Sounds.SetBusVolume("BGM", float.NaN);
        Assert.Equal(0f, Sounds.GetBusVolume("BGM"));
    }
}
