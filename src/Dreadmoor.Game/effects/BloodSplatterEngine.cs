using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Tweening;

namespace Dreadmoor.Effects;

/// <summary>
/// The blood that splashes over the screen when the player is hurt: each hurt shows one splat on one of
/// the panel's images, turned at random, and moves on to another image so that quick hits pile up
/// instead of flickering on the same spot.
/// </summary>
public sealed class BloodSplatterEngine : Behaviour
{
    /// <summary>How many draws the next image may take to differ from the last one.</summary>
    public const int MAX_DRAWS = 10;

    public List<Sprite> bloodSprites = [];

    [RuntimeState] public List<Image> images = [];
    [RuntimeState] public List<TweenAnimation> animations = [];
    [RuntimeState] public int total;
    [RuntimeState] public int totalSprites;
    [RuntimeState] public int index;
    [RuntimeState] public int previousIndex = -1;

    protected override void OnCreated()
    {
        SceneObject.GetComponentsInChildren(images, includeInactive: true);
        SceneObject.GetComponentsInChildren(animations, includeInactive: true);
        total = images.Count;
        totalSprites = bloodSprites.Count;
    }

    public void Animate()
    {
        if (index < total)
        {
            Image image = images[index];
            image.Sprite = GetRandomSprite();
            if (!image.SceneObject.ActiveSelf) image.SceneObject.SetActive(true);
            image.Transform.LocalRotation = GameMath.Euler(0f, 0f, GameRandom.Range(0f, 360f));
            if (index < animations.Count) animations[index].Restart();
        }
        for (int draw = 0; draw < MAX_DRAWS; draw++)
        {
            index = total > 0 ? GameRandom.Range(0, total) : 0;
            if (index != previousIndex)
            {
                previousIndex = index;
                return;
            }
        }
    }

    public Sprite? GetRandomSprite() => bloodSprites.Count == 0 ? null : bloodSprites[GameRandom.Range(0, bloodSprites.Count)];
}
