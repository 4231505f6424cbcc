namespace Gravewatch.Content.Zombies;

/// <summary>The zombie's motions, one clip each.</summary>
public enum ZombieMotion
{
    Idle,
    Walk,
    Run,
    Attack,
    Hit,
    Death,
}
