namespace Dreadmoor.Foundation;

/// <summary>A listener of one record type; a component implements it once per record type it hears.</summary>
public interface IGameWorldEventListener<T> where T : IGameWorldEvent<T>
{
    void Handle(IGameWorldEvent<T> evt);
}
