using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The board's zoom, 1 to 2: changed by a pinch, by the two zoom buttons and, on a desktop, by
/// Ctrl + wheel; applied to the board layers, which are then kept covering the board's area.
/// </summary>
public sealed class ZoomManager : Component
{
    public const float MIN_ZOOM = 1f;
    public const float MAX_ZOOM = 2f;
    const float PINCH_RATE = -0.05f;
    const float WHEEL_STEP = 0.1f;
    const float ZOOM_OUT_TIME = 0.3f;
    const float DISABLED_ALPHA = 0.35f;

    public static ZoomManager instance = null!;

    /// <summary>Layers magnified and panned together; the first defines the content size.</summary>
    public List<Node> transforms = new();
    public Board board = null!;
    public Button zoomButton = null!;
    public Button zoomButton2 = null!;
    public Sprite? zoomInSprite;
    public Sprite? zoomOutSprite;
    public MainController mainController = null!;
    public bool enableTouchZoom = true;

    /// <summary>Ctrl + wheel zooms at the pointer's board, a desktop addition to the pinch.</summary>
    public bool enableWheelZoom = true;

    public float zoom = 1f;
    public float lastZoom = 1f;
    public bool zoomIn = true;
    public float contentWidth;
    public float contentHeight;

    protected override void Awake()
    {
        instance = this;
        UpdateZoomButton();
    }

    protected override void Update()
    {
        if (enableTouchZoom && Input.touchCount == 2)
        {
            Pinch();
        }

        if (enableWheelZoom && !mainController.isGameComplete && Input.mouseScrollDelta.Y != 0f
            && (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)))
        {
            zoom = Math.Clamp(zoom + Math.Sign(Input.mouseScrollDelta.Y) * WHEEL_STEP, MIN_ZOOM, MAX_ZOOM);
        }

        if (zoom != lastZoom)
        {
            lastZoom = zoom;
            foreach (var layer in transforms)
            {
                layer.localScale = zoom;
            }

            UpdateContentSize();
            UpdateZoomButton();
        }
    }

    void Pinch()
    {
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        float previous = Vector2.Distance(t0.position - t0.deltaPosition, t1.position - t1.deltaPosition);
        float current = Vector2.Distance(t0.position, t1.position);
        zoom = Math.Clamp(zoom + (previous - current) * Time.deltaTime * PINCH_RATE, MIN_ZOOM, MAX_ZOOM);
    }

    /// <summary>The world size of the first layer at the current zoom.</summary>
    public void UpdateContentSize()
    {
        var corners = transforms[0].GetWorldCorners();
        contentWidth = corners[2].X - corners[0].X;
        contentHeight = corners[2].Y - corners[0].Y;
    }

    /// <summary>Halfway towards the limit, or all the way when less than half a step is left.</summary>
    public void OnZoomButtonClick()
    {
        if (zoomIn)
        {
            float r = MAX_ZOOM - zoom;
            zoom += r > 0.5f ? r * 0.5f : r;
        }
        else
        {
            float r = zoom - MIN_ZOOM;
            zoom -= r > 0.5f ? r * 0.5f : r;
        }
    }

    public void ZoomOut() => Tween.Value(node, zoom, MIN_ZOOM, ZOOM_OUT_TIME, value => zoom = value);

    public void UpdateZoomButton()
    {
        if (zoom == MAX_ZOOM)
        {
            zoomIn = false;
        }
        else if (zoom == MIN_ZOOM)
        {
            zoomIn = true;
        }

        int diff = Prefs.CurrentDiff;
        bool usable = (diff == 2 || diff == 3) && !(mainController && mainController.isGameComplete);
        foreach (var button in new[] { zoomButton, zoomButton2 })
        {
            if (!button)
            {
                continue;
            }

            button.interactable = usable;

            // A button shows its picture on its icon child when it has one, else on its face;
            // an unusable one is drawn faded.
            var face = button.GetComponent<Image>();
            var image = button.node.Find(Ui.ICON)?.GetComponent<Image>() ?? face;
            var sprite = zoomIn ? zoomInSprite : zoomOutSprite;
            if (image != null && sprite != null)
            {
                image.sprite = sprite;
            }

            foreach (var graphic in new[] { face, image })
            {
                if (graphic != null)
                {
                    graphic.color = graphic.color.WithAlpha(usable ? 1f : DISABLED_ALPHA);
                }
            }
        }
    }

    /// <summary>After every update of the frame: the magnified layers never uncover the board's area.</summary>
    protected override void LateUpdate()
    {
        var c = board.bottomLeftCorner;
        foreach (var layer in transforms)
        {
            var p = layer.position;
            // At zoom 1 the range is a single point; rounding must not make it an empty one.
            float x = MathF.Min(MathF.Max(p.X, c.X - contentWidth + board.worldWidth), c.X);
            float y = MathF.Min(MathF.Max(p.Y, c.Y - contentHeight + board.worldHeight), c.Y);
            if (x != p.X || y != p.Y)
            {
                layer.position = new Vector3(x, y, p.Z);
            }
        }
    }
}
