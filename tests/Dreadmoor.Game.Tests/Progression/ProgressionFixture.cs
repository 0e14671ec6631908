/*
 * Supplies the progression tests with a small design document and with helper components for the
 * event bus. Place without a type argument loads the document and returns the resulting GameData,
 * while the generic Place puts a component on a new object. Load the data first when a component
 * needs it.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Game.Tests.Progression;

/// <summary>A design store holding a few achievements and daily quests, and a sender for bus records.</summary>
internal static class ProgressionFixture
{
    /// <summary>
    /// Empty on purpose: a record needs some Behaviour as its sender, and the promotion tests also
    /// use it to host a coroutine.
    /// </summary>
    public sealed class Sender : Behaviour
    {
    }

    public static GameData Place()
    {
        // The achievement requirements hold one number per stage, so achievement1 has three stages
        // and the others one. Tests rely on these exact figures, so a change here means changing
        // them too.
        var document = new DesignDocumentBuilder()
            .Row("rank1", "Rank", ("RankNumber", 1), ("ExpForRankUp", 100))
            .Row("achievement1", "Achievements", ("enabled", true), ("title", "Slayer"), ("desc", "Kill"), ("requirement", "10,20,50"), ("diareward", "1,2,3"))
            .Row("achievement9", "Achievements", ("enabled", true), ("title", "Rich"), ("desc", "Coins"), ("requirement", "100"), ("diareward", "5"))
            .Row("achievement10", "Achievements", ("enabled", true), ("title", "Gems"), ("desc", "Diamonds"), ("requirement", "1000"), ("diareward", "7"))
            .Row("quest2", "DailyQuest", ("enabled", true), ("questrequirement", 1), ("diareward", 4), ("title", "Watch"), ("desc", "Watch a video"))
            .Row("quest4", "DailyQuest", ("enabled", true), ("questrequirement", 3), ("diareward", 10), ("title", "Win"), ("desc", "Win rounds"))
            .Common();
        return DesignData.Create(document.ToJson());
    }

    public static Sender MakeSender() => new SceneObject("Sender").AddComponent<Sender>();

    public static T Place<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>Counts the records of one type that pass on the bus.</summary>
    public sealed class Ear<T> : Behaviour, IGameWorldEventListener<T> where T : IGameWorldEvent<T>
    {
        public int Heard;

        /// <summary>
        /// The listener list belongs to the static bus and not to the object, so each Ear takes
        /// itself off again on removal and does not go on counting afterwards.
        /// </summary>
        protected override void OnCreated() => GameWorldEvent<T>.AddListener(this);

        protected override void OnRemoved() => GameWorldEvent<T>.RemoveListener(this);

        public void Handle(IGameWorldEvent<T> evt) => Heard++;
    }
}
