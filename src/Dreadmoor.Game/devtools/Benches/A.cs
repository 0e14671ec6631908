namespace Dreadmoor.DevTools;

/// <summary>The enable-order probe that records itself in <see cref="ObjectManager"/> when enabled instead of marking itself.</summary>
public sealed class A : EnableProbe
{
    protected override void OnEnabled() => ObjectManager.Instance.objNeedEnabled[this] = true;
}
