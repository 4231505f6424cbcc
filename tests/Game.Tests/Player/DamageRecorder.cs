using Gravewatch.Engine;

namespace Gravewatch.Game.Tests.Player;

/// <summary>Answers "Damage" and keeps each amount with the game time it arrived.</summary>
internal sealed class DamageRecorder : Component
{
    public readonly List<(float amount, float time)> hits = new();

    public void Damage(float amount) => hits.Add((amount, Time.time));
}
