namespace Gravewatch.Game.Tests.Damage;

/// <summary>The level's coin counter is static: tests that read or reset it share this collection so they never
/// run at the same time.</summary>
[CollectionDefinition(Collection)]
public sealed class CoinCounter
{
    public const string Collection = "ScoreScript.coins";
}
