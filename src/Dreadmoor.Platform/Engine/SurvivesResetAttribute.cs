namespace Dreadmoor.Platform;

/// <summary>
/// Marks a static field that <see cref="Engine.Reset"/> deliberately leaves as it is: a cache of
/// facts that never change while the process runs (reflection over a type, interned names), a pool
/// of empty buffers, or the reset hooks themselves. Every other static field of the platform, the
/// game and the content must be back to its fresh value after a reset; a test checks each one.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class SurvivesResetAttribute(string reason) : Attribute
{
    /// <summary>Why keeping the value across a reset cannot leak one test's world into the next.</summary>
    public string Reason { get; } = reason;
}
