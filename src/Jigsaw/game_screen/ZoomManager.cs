using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The board's zoom, from 1 to <see cref="maxZoom"/> (2, or 4 on the two largest grids, whose
/// tiles are small): changed by a pinch, by the two zoom buttons and, on a desktop, by Ctrl +
/// wheel and the keys; applied to the board layers, which are then kept covering the board's
/// area. Every way of zooming follows one rule: usable on every grid until the photo is finished.
/// The wheel zooms about the point under the pointer, so what the player looks at stays there;
/// buttons and keys zoom about the middle of the board's view.
/// </summary>
public sealed class ZoomManager : Component
{
    public const float MIN_ZOOM = 1f;
    public const float MAX_ZOOM = 2f;

    /// <summary>The limit on the 140- and 280-tile grids.</summary>
    public const float LARGE_MAX_ZOOM = 4f;

    /// <summary>Zoom factor of one wheel notch.</summary>
    public const float WHEEL_FACTOR = 1.15f;
    const float PINCH_RATE = -0.05f;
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

    /// <summary>The world point that stays in place when the next zoom change is applied; the view's middle when not set.</summary>
    Vector3? zoomFocus;
    public bool zoomIn = true;
    public float contentWidth;
    public float contentHeight;

    protected override void Awake()
    {
        instance = this;
        UpdateZoomButton();
    }

    // The static outlives the screen: left set, it would keep the gone screen's whole tree, its
    // pictures, masks and tiles, alive.
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null!;
        }
    }

    protected override void Update()
    {
        if (enableTouchZoom && Input.touchCount == 2)
        {
            Pinch();
        }

        if (enableWheelZoom && canZoom && Input.mouseScrollDelta.Y != 0f
            && (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)))
        {
            var pointer = PointerPosition.World();
            if (board.node.worldRect.Contains(new Vector2(pointer.X, pointer.Y)))
            {
                zoomFocus = pointer;
                zoom = Math.Clamp(zoom * MathF.Pow(WHEEL_FACTOR, Input.mouseScrollDelta.Y), MIN_ZOOM, maxZoom);
            }
        }

        if (zoom != lastZoom)
        {
            ApplyZoom();
        }
    }

    /// <summary>Scales the layers to <see cref="zoom"/> about the focus point, which stays where it is on the screen.</summary>
    void ApplyZoom()
    {
        var focus = zoomFocus ?? ViewCentre;
        var ratio = zoom / lastZoom;
        lastZoom = zoom;
        zoomFocus = null;
        foreach (var layer in transforms)
        {
            var p = layer.position;
            layer.position = new Vector3(focus.X + (p.X - focus.X) * ratio, focus.Y + (p.Y - focus.Y) * ratio, p.Z);
            layer.localScale = zoom;
        }

        UpdateContentSize();
        UpdateZoomButton();
    }

    Vector3 ViewCentre => board.bottomLeftCorner + new Vector3(board.worldWidth * 0.5f, board.worldHeight * 0.5f, 0f);

    /// <summary>The zoom's limit on this grid.</summary>
    public float maxZoom => Prefs.CurrentDiff is 2 or 3 ? LARGE_MAX_ZOOM : MAX_ZOOM;

    /// <summary>The one rule of every zoom control: until the photo is finished.</summary>
    public bool canZoom => !(mainController && mainController.isGameComplete);

    /// <summary>One step in (+1) or out (−1), as a zoom button press in that direction would go (the + and − keys).</summary>
    public void ZoomStep(int direction)
    {
        if (canZoom)
        {
            zoomIn = direction > 0;
            OnZoomButtonClick();
        }
    }

    /// <summary>Back to the whole board in one go (a key).</summary>
    public void ShowWholeBoard()
    {
        if (canZoom)
        {
            zoom = MIN_ZOOM;
        }
    }

    /// <summary>Moves the magnified view by a world offset (arrow keys); the clamp keeps the board covered.</summary>
    public void Pan(Vector2 offset)
    {
        if (zoom == MIN_ZOOM)
        {
            return;
        }

        foreach (var layer in transforms)
        {
            layer.position -= new Vector3(offset, 0f);
        }
    }

    void Pinch()
    {
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        float previous = Vector2.Distance(t0.position - t0.deltaPosition, t1.position - t1.deltaPosition);
        float current = Vector2.Distance(t0.position, t1.position);
        zoom = Math.Clamp(zoom + (previous - current) * Time.deltaTime * PINCH_RATE, MIN_ZOOM, maxZoom);
        zoomFocus = PinchCentre(t0.position, t1.position);
    }

    static Vector3 PinchCentre(Vector2 a, Vector2 b)
    {
        var p = Camera.main.ScreenToWorldPoint(new Vector3((a + b) * 0.5f, 0f));
        return new Vector3(p.X, p.Y, 0f);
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
            float r = maxZoom - zoom;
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
        if (zoom >= maxZoom)
        {
            zoomIn = false;
        }
        else if (zoom == MIN_ZOOM)
        {
            zoomIn = true;
        }

        bool usable = canZoom;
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
