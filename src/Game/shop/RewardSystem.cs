using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Shop;

/// <summary>The menu's full reset: every stored key goes, with the counts that outlive a scene, and the menu starts again.</summary>
public sealed class RewardSystem : Component
{
    static RewardSystem? GlobalRefrence;

    public static RewardSystem? Instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    /// <summary>
    /// Erases progress, cash, guns, the trainer, the sound choice and the rewards calendar, then loads the menu in
    /// first-run state. The player's options and the game-services profile are files of their own and stay.
    /// </summary>
    public void ResetGame()
    {
        runtime.Settings.DeleteAll();
        // Coins a skipped level left unbanked would otherwise come back as cash at the next level start.
        ScoreScript.ForgetAll();
        GameManager.isLevel = false;
        Debug.Log("RewardSystem: all progress erased");
        runtime.Scenes.LoadScene(0);
    }
}
