namespace Dreadmoor.Platform.Testing;

/// <summary>
/// Base of a test class whose tests each run in a clean <see cref="HeadlessWorld"/>. Test frameworks
/// that make one instance of the class per test (as xunit does) give every test its own world, started
/// before the derived class's constructor runs and dropped when the instance is disposed.
/// </summary>
/// <remarks>
/// The world starts in this constructor, which runs after the derived class's field initialisers: a
/// field that needs the clean world (a phone-service stand-in, anything made by the engine) is set in
/// the derived constructor instead. A derived class that holds more (a loopback server) overrides
/// <see cref="Dispose"/> and calls it where the world should go.
/// </remarks>
/// <example>
/// <code>
/// public sealed class DoorTests : HeadlessWorldTest
/// {
///     [Fact]
///     public void A_door_opens()
///     {
///         var door = new SceneObject("Door").With&lt;Door&gt;();
///         world.Step(10);
///     }
/// }
/// </code>
/// </example>
public abstract class HeadlessWorldTest : IDisposable
{
    /// <summary>The test's world: step its frames, move its clock, press its keys.</summary>
    protected readonly HeadlessWorld world;

    protected HeadlessWorldTest() => world = HeadlessWorld.Start();

    /// <summary>Drops the world: a fresh engine, and its scratch data folder deleted.</summary>
    public virtual void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }
}
