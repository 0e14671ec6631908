namespace Brelmax.Core;

/// <summary>The one-time set-up of a single-instance component, run at the first access of the run.</summary>
public interface INeedInit
{
    void Init();
}
