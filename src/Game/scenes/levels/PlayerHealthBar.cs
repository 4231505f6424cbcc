using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Level;

namespace Gravewatch.Scenes.Levels;

/// <summary>Shows the player's hit points as a bar and a number, updated only when they change.</summary>
internal sealed class PlayerHealthBar : Component
{
    public Image? fill;
    public Text? label;

    int _shown = -1;

    protected override void Update()
    {
        var player = GameManager.instance?.MainPlayer;
        if (player == null) return;
        var hp = (int)MathF.Ceiling(MathF.Max(0f, player.hitPoints));
        if (hp == _shown) return;
        _shown = hp;
        if (fill != null) fill.fillAmount = player.maximumHitPoints > 0f ? hp / player.maximumHitPoints : 0f;
        if (label != null) label.text = NumberText.Of(hp);
    }
}
