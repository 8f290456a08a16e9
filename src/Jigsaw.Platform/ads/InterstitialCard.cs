using System.Globalization;
using System.Numerics;

namespace Jigsaw.Platform.Ads;

/// <summary>
/// The house interstitial: a full-screen card promoting one thing of the game, a large photo at
/// the left, its banner, name, price and two more photos at the right, and the call to action.
/// Its close button appears after <see cref="CLOSE_DELAY"/> seconds; until then a small ring
/// counts them down in its place.
/// </summary>
internal sealed class InterstitialCard : FullScreenAd
{
    public const float CLOSE_DELAY = 3f;
    public static readonly Vector2 CARD_SIZE = new(1040, 600);
    const float COLUMN_X = 840f;

    /// <summary>Where the photo frame's window begins, from its edges, on the screen.</summary>
    const float PHOTO_WINDOW = 19f;

    float shownFor;
    Node closeButton = null!;
    Image wait = null!;
    Text waitText = null!;

    public static InterstitialCard Show(AdPromotion promotion, Action<bool> closed) =>
        Open<InterstitialCard>("Interstitial", promotion, AdSdk.house.art.dim, closed);

    /// <summary>The close button can be pressed.</summary>
    public bool canClose => closeButton.activeSelf;

    protected override void Build()
    {
        var card = AdViews.Rect("Card", frame, Vector2.Zero, CARD_SIZE);
        AdViews.Picture(card, art.card, art.cardColour, hit: true);
        var topLeft = new Vector2(0, 1);
        var photos = promotion.photos;

        var hero = AdViews.Rect("Hero", card, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(600, 432));
        AdViews.FramedPhoto(hero, photos.Count > 0 ? photos[0] : promotion.banner, art.photoFrame, PHOTO_WINDOW);
        AdViews.Badge(card, art, topLeft, new Vector2(40, -34));

        var banner = AdViews.Rect("Banner", card, topLeft, AdViews.centre, At(COLUMN_X, -122), new Vector2(194, 140));
        AdViews.FramedPhoto(banner, promotion.banner ?? (photos.Count > 1 ? photos[1] : null), art.photoFrame, PHOTO_WINDOW);
        Line(card, "Kicker", promotion.kicker, -218, 24, art.muted);
        Line(card, "Title", promotion.title, -258, 40, art.ink);
        Line(card, "Price", promotion.priceText, -304, 30, art.accent);

        for (int i = 0; i < 2; i++)
        {
            var thumb = AdViews.Rect("Photo" + (i + 1), card, topLeft, AdViews.centre, At(COLUMN_X - 84 + 168 * i, -388), new Vector2(150, 108));
            AdViews.FramedPhoto(thumb, photos.Count > i + 1 ? photos[i + 1] : null, art.photoFrame, PHOTO_WINDOW);
        }

        var action = AdViews.Rect("Action", card, topLeft, AdViews.centre, At(COLUMN_X, -510), new Vector2(300, 92));
        AdViews.TextButton(action, art.actionButton, art.accent, promotion.actionText, 30, art.light, () => Close(forAction: true));

        var corner = Vector2.One;
        closeButton = AdViews.Rect("Close", card, corner, AdViews.centre, new Vector2(-30, -30), new Vector2(72, 72));
        AdViews.Picture(closeButton, art.close, art.ink, hit: true);
        closeButton.AddComponent<Button>().onClick.AddListener(() => Close());
        closeButton.SetActive(false);

        var ring = AdViews.Rect("Wait", card, corner, AdViews.centre, new Vector2(-30, -30), new Vector2(60, 60));
        wait = AdViews.Picture(ring, art.ring.Length > 0 ? art.ring[0] : null, Color.clear);
        waitText = AdViews.Label(AdViews.Fill("Seconds", ring), "", 24, art.light);
        Tick();
    }

    /// <summary>The anchored position of a point given from the card's top-left corner.</summary>
    static Vector2 At(float x, float y) => new(x, y);

    void Line(Node card, string name, string text, float y, int size, Color colour)
    {
        var line = AdViews.Rect(name, card, new Vector2(0, 1), AdViews.centre, new Vector2(COLUMN_X, y), new Vector2(340, size * 1.3f));
        AdViews.Label(line, text, size, colour);
    }

    protected override void Update()
    {
        base.Update();
        if (!canClose)
        {
            shownFor += Time.unscaledDeltaTime;
            Tick();
        }
    }

    void Tick()
    {
        float left = CLOSE_DELAY - shownFor;
        if (left <= 0f)
        {
            closeButton.SetActive(true);
            wait.node.SetActive(false);
            return;
        }

        var frames = art.ring;
        if (frames.Length > 0)
        {
            wait.sprite = frames[Math.Clamp((int)((1f - left / CLOSE_DELAY) * frames.Length), 0, frames.Length - 1)];
        }

        waitText.text = ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);

        // The ring and its seconds change only at their steps; a sleeping window is woken for the next one.
        float ringStep = CLOSE_DELAY / Math.Max(1, frames.Length);
        float nextSecond = left - MathF.Ceiling(left) + 1f;
        Engine.RequestFrameIn(Math.Min(ringStep - shownFor % ringStep, nextSecond));
    }

    protected override void Back()
    {
        if (canClose)
        {
            Close();
        }
    }
}
