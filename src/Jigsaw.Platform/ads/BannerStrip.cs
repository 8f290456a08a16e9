using System.Numerics;

namespace Jigsaw.Platform.Ads;

/// <summary>
/// The house banner: a strip of the standard banner size at the bottom (or top) of the screen,
/// the promoted thing's picture at its left, its name and price beside it and a small call to
/// action at its right. Pressing anywhere on it leaves for what it promotes.
/// </summary>
internal sealed class BannerStrip : Component
{
    /// <summary>Design pixels per density-independent pixel of the banner size, for a 720-pixel-high screen.</summary>
    public const float SCALE = 1.4f;

    BannerView banner = null!;
    AdPromotion promotion = null!;

    public static BannerStrip Show(BannerView view, AdPromotion promotion)
    {
        var art = AdSdk.house.art;
        var stage = AdSdk.house.stage!;
        var size = new Vector2(view.size.width, view.size.height) * SCALE;
        bool top = view.position == AdPosition.Top;
        var edge = new Vector2(0.5f, top ? 1f : 0f);
        var node = AdViews.Rect("Banner", stage, edge, edge, Vector2.Zero, size);

        // Under any full-screen advert that shows.
        node.SetAsFirstSibling();
        AdViews.Picture(node, art.strip, art.cardColour, hit: true);
        float h = size.Y;
        var left = new Vector2(0, 0.5f);
        var picture = AdViews.Rect("Picture", node, left, left, new Vector2(h * 0.16f, 0), new Vector2(h * 0.68f * 194f / 140f, h * 0.68f));
        AdViews.FramedPhoto(picture, promotion.banner ?? promotion.photos.FirstOrDefault(), null, 0);
        float textX = h * 0.3f + picture.sizeDelta.X;
        float textWidth = size.X - textX - 150f;
        AdViews.Label(AdViews.Rect("Title", node, left, left, new Vector2(textX, h * 0.15f), new Vector2(textWidth, h * 0.42f)), promotion.title, (int)(h * 0.33f), art.ink, TextAnchor.MiddleLeft);
        AdViews.Label(AdViews.Rect("Price", node, left, left, new Vector2(textX, -h * 0.2f), new Vector2(textWidth, h * 0.34f)), promotion.priceText, (int)(h * 0.26f), art.accent, TextAnchor.MiddleLeft);
        var right = new Vector2(1, 0.5f);
        var action = AdViews.Rect("Action", node, right, right, new Vector2(-h * 0.14f, 0), new Vector2(124, h * 0.7f));
        var strip = node.AddComponent<BannerStrip>(s =>
        {
            s.banner = view;
            s.promotion = promotion;
        });
        AdViews.TextButton(action, art.actionButton, art.accent, promotion.actionText, (int)(h * 0.26f), art.light, strip.Press);
        node.AddComponent<Button>().onClick.AddListener(strip.Press);
        AdViews.Badge(node, art, new Vector2(0, 1), new Vector2(10, -2));
        node.Find("AdBadge")!.localScale = 0.7f;
        return strip;
    }

    void Press()
    {
        if (!banner.isDestroyed)
        {
            banner.Pressed(promotion);
        }
    }
}
