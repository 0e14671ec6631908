namespace Dreadmoor.DevTools;

/// <summary>An enable-order probe (see <see cref="EnableProbe"/>).</summary>
public sealed class C : EnableProbe
{
}
