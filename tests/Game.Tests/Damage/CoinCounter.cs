namespace Gravewatch.Game.Tests.Damage;

/// <summary>Kills pay into the static coin counter that level tests reset and bank, so tests that kill for coins
/// run on their own, after the parallel ones.</summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class CoinCounter
{
    public const string Collection = "ScoreScript.coins";
}
