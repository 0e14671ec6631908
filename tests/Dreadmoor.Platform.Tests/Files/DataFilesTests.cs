/*
 * Checks that data files are written, replaced and read by names relative to the data folder, and
 * that names leading out of it are refused. A leading slash makes no difference to the name.
 */
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Files;

[Collection(WorldCollection.Name)]
public sealed class DataFilesTests : HeadlessWorldTest
{
    [Fact]
    public void Bytes_are_written_read_and_replaced_whole_under_names_in_the_data_folder()
    {
        Assert.False(DataFiles.Exists("/bxad.png"));
        DataFiles.WriteBytes("/bxad.png", [1, 2, 3]);
        Assert.True(DataFiles.Exists("bxad.png"));
        Assert.Equal(Path.Combine(world.DataFolder, "bxad.png"), DataFiles.PathOf("/bxad.png"));

        DataFiles.WriteBytes("bxad.png", [9]);
        Assert.Equal([9], DataFiles.ReadBytes("bxad.png"));
        // The folders Outbox and deep do not exist beforehand, so the write has to create them.
        DataFiles.WriteBytes("Outbox/deep/shot.png", [4]);
        Assert.Equal([4], DataFiles.ReadBytes("Outbox/deep/shot.png"));
        Assert.Empty(Directory.GetFiles(world.DataFolder, "*.tmp", SearchOption.AllDirectories));
        Assert.Null(DataFiles.TryReadBytes("missing.bin"));
    }

    /// <summary>
    /// The second name enters Outbox, climbs back to the data folder and then out of it.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("Outbox/../../outside.txt")]
    [InlineData("")]
    public void Names_that_leave_the_data_folder_are_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => DataFiles.WriteBytes(name, [1]));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(world.DataFolder)!, "outside.txt")));
    }
}
