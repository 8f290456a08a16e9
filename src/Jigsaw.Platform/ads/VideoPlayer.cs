/*
 * Plays a timed slideshow in which the seconds played decide what is drawn. Show has the base
 * class build the node tree, then stores the length and the reward callback and draws the first
 * moment. After that Update feeds unscaled frame time to Advance, which redraws slides and
 * countdown and raises the reward when the played time reaches the full length. Back, shared by
 * the close button and Escape, closes, asks or withdraws the question, and the clock stands still
 * while the question is up. Build must come before Advance, which draws on the nodes it creates.
 */
using System.Globalization;
using System.Numerics;

namespace Jigsaw.Platform.Ads;

/// <summary>
/// The house rewarded "video": a slideshow of the promoted thing's photos, each filling the
/// screen and panning slowly, cross-faded one into the next, under a countdown ring. The reward
/// is raised once, when the countdown ends. Closing earlier asks first, and pays nothing.
/// </summary>
internal sealed class VideoPlayer : FullScreenAd
{
    public const string CONFIRM_TEXT = "Close the video and lose the reward?";
    const float FADE_SECONDS = 0.8f;
    /// <summary>
    /// Oversize factor on top of an exact cover fit: the extra 12% leaves at least 6% of the view
    /// on each side to pan across.
    /// </summary>
    const float COVER = 1.12f;
    const int MOST_SLIDES = 6;

    /// <summary>
    /// Still zero while Build runs, so isRewarded reads true until Show stores the length. It must
    /// be above zero from then on, as slide and ring positions are divided by it.
    /// </summary>
    float seconds;
    float played;
    Action rewarded = () => { };
    readonly List<Image> slides = new();
    /// <summary>
    /// Index of the slide brought in last, -1 before the first one, so that slide 0 also counts as
    /// a change.
    /// </summary>
    int shownSlide = -1;
    Node slideArea = null!;
    Image ring = null!;
    Text ringText = null!;
    Text status = null!;
    Node confirm = null!;
    Node confirmFrame = null!;
    Node earned = null!;

    /// <summary>The question was answered in this frame: its time, however long it waited, is not watched.</summary>
    bool resumed;

    public static VideoPlayer Show(AdPromotion promotion, float seconds, Action rewarded, Action<bool> closed)
    {
        var player = Open<VideoPlayer>("RewardedVideo", promotion, AdSdk.house.art.videoBackdrop, closed);
        player.seconds = seconds;
        player.rewarded = rewarded;
        // A step of no time fills in the labels, ring and first slide at once, instead of leaving
        // them blank until the first Update.
        player.Advance(0f);
        return player;
    }

    /// <summary>The countdown has ended and the reward was raised.</summary>
    public bool isRewarded => played >= seconds;

    /// <summary>The question whether to close early is showing (the video waits meanwhile).</summary>
    public bool isAsking => confirm.activeSelf;

    protected override void Build()
    {
        // The photos fill the whole window, whatever its shape; the controls keep to the frame.
        slideArea = AdViews.Fill("Slides", node);
        // Slides are sized larger than this area so that they can pan; clipping keeps the overhang
        // from being drawn outside it.
        slideArea.clipChildren = true;
        slideArea.SetAsFirstSibling();
        // The banner is small; it fills the screen only when there is no photo.
        var pictures = promotion.photos.Take(MOST_SLIDES).ToList();
        if (pictures.Count == 0 && promotion.banner != null)
        {
            pictures.Add(promotion.banner);
        }

        foreach (var picture in pictures)
        {
            // Anchored at the centre with no size yet: Place sets size and offset from the current
            // view while the slide is in use.
            var slide = new Node("Slide" + (slides.Count + 1), slideArea) { anchorMin = AdViews.centre, anchorMax = AdViews.centre };
            var image = AdViews.Picture(slide, picture, Color.clear);
            image.type = ImageType.Simple;
            slide.SetActive(false);
            slides.Add(image);
        }

        var shade = new Node("Shade", node) { anchorMin = Vector2.Zero, anchorMax = new Vector2(1, 0.4f), offsetMin = Vector2.Zero, offsetMax = Vector2.Zero };
        AdViews.Picture(shade, art.shade, new Color(0f, 0f, 0f, 0.45f));
        // Index 1 puts the shade directly over the slides, which took index 0, and under the
        // controls, keeping the captions readable on bright photos.
        shade.SetSiblingIndex(1);
        frame.SetAsLastSibling();

        var bottomLeft = Vector2.Zero;
        var left = new Vector2(0, 0.5f);
        AdViews.Label(AdViews.Rect("Kicker", frame, bottomLeft, left, new Vector2(60, 150), new Vector2(700, 32)), promotion.kicker, 24, art.light.WithAlpha(0.8f), TextAnchor.MiddleLeft);
        AdViews.Label(AdViews.Rect("Title", frame, bottomLeft, left, new Vector2(60, 104), new Vector2(800, 58)), promotion.title, 46, art.light, TextAnchor.MiddleLeft);
        AdViews.Label(AdViews.Rect("Price", frame, bottomLeft, left, new Vector2(60, 56), new Vector2(700, 40)), promotion.priceText, 30, art.accent, TextAnchor.MiddleLeft);
        var action = AdViews.Rect("Action", frame, new Vector2(1, 0), AdViews.centre, new Vector2(-210, 90), new Vector2(300, 92));
        // Leaves at once without the question, so pressing it before the countdown ends forgoes
        // the reward.
        AdViews.TextButton(action, art.actionButton, art.accent, promotion.actionText, 30, art.light, () => Close(forAction: true));

        var topLeft = new Vector2(0, 1);
        AdViews.Badge(frame, art, topLeft, new Vector2(60, -42));
        status = AdViews.Label(AdViews.Rect("Status", frame, topLeft, left, new Vector2(132, -57), new Vector2(500, 40)), "", 28, art.light, TextAnchor.MiddleLeft);

        var corner = Vector2.One;
        var ringNode = AdViews.Rect("Countdown", frame, corner, AdViews.centre, new Vector2(-150, -60), new Vector2(84, 84));
        ring = AdViews.Picture(ringNode, art.ring.Length > 0 ? art.ring[0] : null, Color.clear);
        ringText = AdViews.Label(AdViews.Fill("Seconds", ringNode), "", 30, art.light);
        earned = AdViews.Rect("Earned", frame, corner, AdViews.centre, new Vector2(-190, -60), new Vector2(150, 64));
        AdViews.Picture(earned, art.badge, art.accent);
        AdViews.Picture(AdViews.Rect("Icon", earned, left, AdViews.centre, new Vector2(34, 2), new Vector2(40, 40)), art.rewardIcon, Color.clear);
        AdViews.Label(AdViews.Rect("Amount", earned, left, left, new Vector2(60, 0), new Vector2(84, 50)),
            "+" + AdSdk.house.rewardAmount.ToString(CultureInfo.InvariantCulture), 30, art.ink, TextAnchor.MiddleLeft);
        earned.SetActive(false);

        var close = AdViews.Rect("Close", frame, corner, AdViews.centre, new Vector2(-60, -60), new Vector2(72, 72));
        AdViews.Picture(close, art.close, art.ink, hit: true);
        close.AddComponent<Button>().onClick.AddListener(Back);

        // Built last so that the question lies over the frame and its backdrop takes the taps
        // meant for the controls beneath.
        BuildConfirm();
    }

    void BuildConfirm()
    {
        confirm = AdViews.Fill("Confirm", node);
        AdViews.Picture(confirm, null, art.dim, hit: true);
        confirmFrame = AdViews.Rect("Frame", confirm, Vector2.Zero, FRAME_SIZE);
        var panel = AdViews.Rect("Panel", confirmFrame, Vector2.Zero, new Vector2(680, 320));
        AdViews.Picture(panel, art.card, art.cardColour, hit: true);
        AdViews.Label(AdViews.Rect("Message", panel, new Vector2(0, 50), new Vector2(560, 120)), CONFIRM_TEXT, 32, art.ink);
        var keep = AdViews.Rect("Keep", panel, new Vector2(-145, -78), new Vector2(270, 88));
        AdViews.TextButton(keep, art.actionButton, art.accent, "Keep watching", 28, art.light, KeepWatching);
        var leave = AdViews.Rect("Leave", panel, new Vector2(145, -78), new Vector2(270, 88));
        AdViews.TextButton(leave, art.secondaryButton, art.muted, "Close", 28, art.light, () => Close());
        confirm.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        // The base class fits its own frame to the window, not this one, so the scale is copied to
        // keep the question the same size as the controls.
        confirmFrame.localScale = frame.localScale;
        if (!isAsking)
        {
            // The window sleeps while the question waits, so the frame that answers it carries that whole wait.
            Advance(resumed ? 0f : Time.unscaledDeltaTime);
            resumed = false;
        }
    }

    /// <summary>
    /// Hides the question and marks the next step of the clock to count as zero.
    /// </summary>
    void KeepWatching()
    {
        confirm.SetActive(false);
        resumed = true;
    }

    /// <summary>The close button and the back key: closes once rewarded, asks first before.</summary>
    protected override void Back()
    {
        if (isRewarded)
        {
            Close();
        }
        else if (isAsking)
        {
            // A second Escape therefore returns to the video rather than giving up the reward.
            KeepWatching();
        }
        else
        {
            confirm.SetActive(true);
        }
    }

    /// <summary>
    /// Moves the clock on and redraws. The played time is capped at the length and never falls, so
    /// the change from unrewarded to rewarded happens once: with 15 seconds, 14.9 plus 0.3 gives 15
    /// and raises the reward, and the next call finds it already earned.
    /// </summary>
    void Advance(float dt)
    {
        bool wasRewarded = isRewarded;
        played = Math.Min(seconds, played + dt);
        ShowSlides();
        ShowCountdown();
        if (isRewarded && !wasRewarded)
        {
            rewarded();
        }
    }

    void ShowCountdown()
    {
        float left = seconds - played;
        ring.node.SetActive(!isRewarded);
        earned.SetActive(isRewarded);
        status.text = isRewarded ? "Reward earned" : "Reward in " + ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture) + " s";
        // Rounded up, so 14.2 seconds left reads 15 and 0 appears only at the very end.
        ringText.text = ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        var frames = art.ring;
        if (frames.Length > 0)
        {
            // The share played picks the ring picture: 7.5 of 15 seconds with 8 pictures gives
            // index 4. At the end the sum gives 8, which the clamp brings back to 7.
            ring.sprite = frames[Math.Clamp((int)(played / seconds * frames.Length), 0, frames.Length - 1)];
        }
    }

    void ShowSlides()
    {
        if (slides.Count == 0)
        {
            return;
        }

        float each = seconds / slides.Count;
        // Six slides in 15 seconds get 2.5 each, so 6 seconds played gives slide 2. At exactly 15
        // the division gives 6, one past the end, hence the cap.
        int current = Math.Min(slides.Count - 1, (int)(played / each));
        if (current != shownSlide)
        {
            // A long frame can skip slides; the one left behind is then not the direct predecessor
            // and has no part in the cross-fade.
            if (shownSlide >= 0 && shownSlide != current - 1)
            {
                slides[shownSlide].node.SetActive(false);
            }

            // The direct predecessor stays visible under the incoming slide, and the one before it
            // is now covered and can go.
            if (current >= 2)
            {
                slides[current - 2].node.SetActive(false);
            }

            slides[current].node.SetActive(true);
            slides[current].node.SetAsLastSibling();
            shownSlide = current;
        }

        // Read on each call, so the slides follow a window that changes shape.
        var view = slideArea.rect;
        for (int i = Math.Max(0, current - 1); i <= current; i++)
        {
            // A slide keeps panning while the next fades in over it.
            float progress = Math.Clamp((played - i * each) / (each + FADE_SECONDS), 0f, 1f);
            Place(slides[i], i, progress, view);
        }

        // The first slide has nothing to fade from and starts opaque. With 2.5 seconds each, slide
        // 1 is at half strength after 2.9 seconds.
        float fade = current == 0 ? 1f : Math.Clamp((played - current * each) / FADE_SECONDS, 0f, 1f);
        slides[current].color = Color.white.WithAlpha(fade);
    }

    /// <summary>Sizes a slide to cover the view with room to pan, and pans it: sideways, then on a diagonal, by turns.</summary>
    static void Place(Image slide, int index, float progress, Rect view)
    {
        var sprite = slide.sprite!;
        float width = sprite.rect.width, height = sprite.rect.height;
        // The larger ratio covers both directions. A 1000 x 750 photo in a 1280 x 720 view has
        // ratios 1.28 and 0.96, so the scale is 1.28 x 1.12 = 1.4336 and the size about 1434 x
        // 1075.
        float scale = Math.Max(view.width / width, view.height / height) * COVER;
        var size = new Vector2(width * scale, height * scale);
        // Half the overhang, the furthest a centred slide can shift before its edge shows: about
        // 77 across and 178 up or down in that case.
        var room = (size - new Vector2(view.width, view.height)) * 0.5f;
        float direction = index % 2 == 0 ? 1f : -1f;
        // Maps progress 0 to 1 onto -1 to 1, so the pan runs from one limit through the centre to
        // the other.
        float t = progress * 2f - 1f;
        slide.node.sizeDelta = size;
        slide.node.anchoredPosition = new Vector2(direction * t * room.X, index % 2 == 0 ? 0f : t * room.Y);
    }
}
