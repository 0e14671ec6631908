namespace Dreadmoor.Foundation;

/// <summary>An event record of the game-world bus; <see cref="GetData"/> answers the record itself.</summary>
public interface IGameWorldEvent<out T>
{
    T GetData();
}
