/*
 * Counts down a random pause while the enemy on the same object has health, then plays the sound
 * group at its transform and draws the next pause.
 */
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Content.Enemies;

/// <summary>A living enemy's voice now and then: groans, barks or screeches at its own position.</summary>
public sealed class EnemyVoice : Behaviour
{
    public string soundGroup = EnemySounds.ZombieGroan;
    public float minPause = 4f;
    public float maxPause = 9f;

    [RuntimeState] private Enemy? enemy;
    [RuntimeState] private float countdown;

    protected override void OnCreated() => enemy = GetComponent<Enemy>();

    /// <summary>
    /// Each enabling starts a fresh pause; its low end is 0.5, not minPause, so a body may speak
    /// soon after it appears.
    /// </summary>
    protected override void OnEnabled() => countdown = GameRandom.Range(0.5f, maxPause);

    protected override void OnUpdate()
    {
        if (enemy == null || enemy.hp <= 0f) return;
        countdown -= Time.DeltaTime;
        if (countdown > 0f) return;
        countdown = GameRandom.Range(minPause, maxPause);
        Sounds.Play3D(soundGroup, Transform, volume: 0.8f);
    }
}
