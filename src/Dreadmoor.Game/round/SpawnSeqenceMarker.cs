namespace Dreadmoor.Round;

/// <summary>Designers' note of a stretch of a spawn script; the game reads none of it.</summary>
[Serializable]
public sealed class SpawnSeqenceMarker
{
    public int sequenceStartIndex;

    public int sequenceEndIndex;
}
