using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Scenes;

/// <summary>Shows the gun the next level starts with; the captions are made once, so keeping it current costs nothing.</summary>
internal sealed class StartingGunLabel : Component
{
    static readonly string[] Captions = MakeCaptions();

    public Text? label;

    protected override void Update()
    {
        var caption = Captions[GunOwnership.StartingGun(runtime.Settings).SelectionIndex - 1];
        if (!ReferenceEquals(label!.text, caption)) label.text = caption;
    }

    static string[] MakeCaptions()
    {
        var captions = new string[GunTable.Count];
        for (var i = 0; i < captions.Length; i++) captions[i] = "GUN:  " + GunTable.All[i].Label.ToUpperInvariant();
        return captions;
    }
}
