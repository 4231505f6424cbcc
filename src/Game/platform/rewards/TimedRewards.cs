using System.Globalization;
using Gravewatch.Engine;

namespace Gravewatch.Platform.Rewards;

/// <summary>
/// The timed prizes: each can be claimed once it falls due, and then falls due again its wait later. Due times
/// are absolute, kept in the store, so they hold across runs; one never claimed is due at once.
/// </summary>
public sealed class TimedRewards
{
    readonly Runtime _runtime;
    readonly RewardRecord[] _list;
    // Made once: the countdowns read them every frame.
    readonly string[] _keys;
    Action<int>? _claimed;

    internal TimedRewards(Runtime runtime, RewardRecord[] list)
    {
        _runtime = runtime;
        _list = list;
        _keys = new string[list.Length];
        for (var i = 0; i < list.Length; i++) _keys[i] = RewardKeys.TimedDueAt(i);
    }

    /// <summary>The kit's timed singleton of the running game.</summary>
    public static TimedRewards instance => RewardsKit.Of(Runtime.Current).timed;

    /// <summary>Raised with the claimed index, counted from 0, once per claim.</summary>
    public static event Action<int>? onClaimPrize
    {
        add => instance._claimed += value;
        remove => instance._claimed -= value;
    }

    public int count => _list.Length;

    /// <summary>Entry <paramref name="index"/> of the timed list; null for an index it has no entry for.</summary>
    public RewardRecord? GetReward(int index) => index >= 0 && index < _list.Length ? _list[index] : null;

    public bool IsReady(int index) => index >= 0 && index < _list.Length && Now() >= Due(index);

    public bool anyReady
    {
        get
        {
            for (var i = 0; i < _list.Length; i++)
                if (IsReady(i)) return true;
            return false;
        }
    }

    /// <summary>Whole seconds until prize <paramref name="index"/> falls due; 0 when it is due.</summary>
    public long SecondsLeft(int index)
    {
        if (index < 0 || index >= _list.Length) return 0L;
        var due = Due(index);
        var now = Now();
        return due > now ? due - now : 0L;
    }

    /// <summary>Claims prize <paramref name="index"/>: false, and nothing stored, when it is not due or nothing would pay it.</summary>
    public bool Claim(int index)
    {
        if (!IsReady(index)) return false;
        if (_claimed == null)
        {
            _runtime.Log.Write("rewards: nothing is listening for the timed prize; it stays unclaimed");
            return false;
        }
        _runtime.Settings.SetString(_keys[index], (Now() + _list[index].waitSeconds).ToString(CultureInfo.InvariantCulture));
        _claimed(index);
        return true;
    }

    long Now() => _runtime.WallClock.now.ToUnixTimeSeconds();

    long Due(int index)
    {
        var store = _runtime.Settings;
        var key = _keys[index];
        if (!store.HasKey(key)) return long.MinValue;
        var text = store.GetString(key, "");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var due)) return due;
        _runtime.Log.Write($"rewards: stored due time '{text}' of timed prize {index.ToString(CultureInfo.InvariantCulture)} is not a time; it is due now");
        store.DeleteKey(key);
        return long.MinValue;
    }
}
