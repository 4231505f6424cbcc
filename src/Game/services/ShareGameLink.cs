using Gravewatch.Ads;
using Gravewatch.Engine;

namespace Gravewatch.Services;

/// <summary>
/// The share, rate and more-games buttons. On the desktop, share copies this game's store page address to the
/// clipboard and says so; the others open web pages from the ad configuration in the player's browser.
/// </summary>
public sealed class ShareGameLink : Component
{
    public string subject = "";
    public string ShareMessage = "";
    /// <summary>"Link copied", shown for a moment after a share.</summary>
    public SceneObject? CopiedNotice;

    readonly ShowFor _shows = new();

    protected override void Awake()
    {
        var ids = Ad_Ids.Instance;
        subject = ShareMessage = ids == null ? "" : OwnPage(ids);
    }

    public void Share()
    {
        if (ShareMessage.Length == 0)
        {
            Debug.Log("ShareGameLink: no Ad_Ids resource, nothing to share");
            return;
        }
        runtime.Application.clipboard.SetText(ShareMessage);
        Debug.Log("ShareGameLink: link copied to the clipboard: " + ShareMessage);
        if (CopiedNotice != null) StartRoutine(_shows.Begin(CopiedNotice, 0f, 2f));
    }

    public void RateUs()
    {
        if (Ids("rate") is { } ids) runtime.Application.OpenURL(ids.ShareLink);
    }

    public void More()
    {
        if (Ids("more games") is { } ids) runtime.Application.OpenURL(ids.MoreLink);
    }

    /// <summary>The store page of the game <paramref name="link"/> names; escaped, so the argument stays a query value.</summary>
    public void CustomLink(string link)
    {
        if (Ids("store") is { } ids) runtime.Application.OpenURL(ids.StorePage(Ad_Ids.DetailsPath, link));
    }

    public void Quarlex() => OpenOwnPage();

    public void Brenvik() => OpenOwnPage();

    void OpenOwnPage()
    {
        if (Ids("store") is { } ids) runtime.Application.OpenURL(OwnPage(ids));
    }

    static string OwnPage(Ad_Ids ids) => ids.StorePage(Ad_Ids.DetailsPath, ids.ApplicationId);

    static Ad_Ids? Ids(string page)
    {
        var ids = Ad_Ids.Instance;
        if (ids == null) Debug.Log("ShareGameLink: no Ad_Ids resource, " + page + " page not opened");
        return ids;
    }
}
