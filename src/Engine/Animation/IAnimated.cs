namespace Gravewatch.Engine.Animation;

/// <summary>What the animation system steps each frame: animators and clip players.</summary>
internal interface IAnimated
{
    /// <summary>Where the system keeps it; -1 while not registered.</summary>
    int animatedSlot { get; set; }

    void Advance(float deltaTime, float unscaledDeltaTime);
}
