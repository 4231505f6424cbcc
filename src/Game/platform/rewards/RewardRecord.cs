using Gravewatch.Engine.UI;

namespace Gravewatch.Platform.Rewards;

/// <summary>One prize of a reward list: what it is called, how much, its picture and, for a timed one, its wait.</summary>
public sealed record RewardRecord(string unitName, int amount, Sprite? picture, int waitSeconds = 0);
