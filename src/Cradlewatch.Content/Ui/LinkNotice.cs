using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>
/// A card at the foot of the screen, over every other screen, that shows up when a link (the privacy policy, the
/// other games) could not be opened because no browser started: it gives the address to read it at, for a few
/// seconds of real time (menus stop game time).
/// </summary>
public sealed class LinkNotice : Component
{
    /// <summary>Seconds the card stays up.</summary>
    public const float ShowSeconds = 10f;

    public Label? Text;
    public SceneObject? Card;

    private int _told;
    private double _until;

    /// <summary>The words for a link that did not open.</summary>
    public static string LineFor(string url) => $"No browser could be opened. You can read it at {url}";

    public static SceneObject Build()
    {
        var root = new SceneObject("Link notice");
        root.Add<Canvas>().SortOrder = 90;
        var notice = root.Add<LinkNotice>();
        var bottom = new Vector2(0.5f, 1f);
        // A low strip along the very foot of the screen, below the menus' last buttons.
        var card = UiParts.Panel(root, "Card", bottom, new Vector2(0, -14), new Vector2(980, 64));
        notice.Text = UiParts.Text(card, "Text", "", UiStyle.SmallSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(950, 56), UiStyle.TitleText, TextAlign.Center);
        card.SetActive(false);
        notice.Card = card;
        return root;
    }

    protected override void OnFirstFrame() => _told = Runtime.Current.App.UnopenedLinks;

    protected override void OnLateFrame()
    {
        var app = Runtime.Current.App;
        double now = Runtime.Current.Time.RealTime;
        if (app.UnopenedLinks != _told && app.UnopenedLink is { } url)
        {
            _told = app.UnopenedLinks;
            if (Text is not null) Text.Text = LineFor(url);
            _until = now + ShowSeconds;
        }
        bool show = now < _until;
        if (Card is not null && Card.ActiveSelf != show) Card.SetActive(show);
    }
}
