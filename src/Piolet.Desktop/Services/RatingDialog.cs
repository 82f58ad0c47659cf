/*
 * Runs one modal rating dialog at a time on its own overlay canvas. Show resets the choice and
 * builds the tree, Choose colours the stars and unlocks the rate button, and Submit or Close
 * destroys the root. Whether that root is alive is the only open flag, and the other UI fields
 * belong to the tree built last.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Services;
using Piolet.Platform.Ui;

namespace Piolet.Desktop.Services;

/// <summary>
/// The desktop's rating prompt: an in-game dialog with five stars. Choosing stars and pressing
/// RATE records the rating in the analytics events and thanks the player; "Not now" just closes.
/// </summary>
public sealed class RatingDialog : IRatingPrompt
{
    public const int SortOrder = 900;

    static readonly Color Gold = Color.Hex("FFD24A"), Dim = new(1f, 1f, 1f, 0.25f);

    private readonly IAnalyticsEvents _events;
    private SceneObject _root;
    private readonly UiImage[] _stars = new UiImage[5];
    private Button _rate;
    private TextLabel _caption;

    public RatingDialog(IAnalyticsEvents events) { _events = events; }

    public int Shown { get; private set; }

    /// <summary>The stars chosen in the open dialog (0 before any is pressed).</summary>
    public int Stars { get; private set; }

    public bool IsOpen => _root.Alive();

    public void Show()
    {
        var engine = Engine.Current;
        // A call while a dialog is open changes nothing: the count and the stars already chosen
        // stay.
        if (engine == null || IsOpen) return;
        Shown++;
        Stars = 0;
        Build(engine);
    }

    private void Build(Engine engine)
    {
        _root = OverlayKit.Canvas(engine, "Rating Dialog", SortOrder);
        OverlayKit.Backdrop(_root, new Color(0.03f, 0.05f, 0.1f, 0.7f));
        var card = OverlayKit.Image(_root, "RatingCard", OverlayKit.Middle, Vector2.Zero, new Vector2(900f, 760f), Color.Hex("22324A"), "panel", 60f).Object;
        OverlayKit.Label(card, "RatingTitle", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(820f, 120f), "Enjoying Piolet?", 80f, Gold);
        _caption = OverlayKit.Label(card, "RatingText", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(820f, 90f),
            "Tap a star to rate the climb.", 44f, Color.White);
        for (int i = 0; i < _stars.Length; i++)
        {
            // A fresh copy for each pass, because the lambda would otherwise share i, which is 5
            // once the loop ends.
            int stars = i + 1;
            // Offsets run -300, -150, 0, 150, 300, so buttons 140 wide sit 10 apart. The button
            // itself is clear; the icon inside it is what shows.
            var b = OverlayKit.Button(card, "Star" + stars, OverlayKit.Middle, new Vector2((i - 2) * 150f, 20f), new Vector2(140f, 140f),
                Color.Clear, null, 0f, () => Choose(stars));
            _stars[i] = OverlayKit.Image(b.Object, "Icon", OverlayKit.Middle, Vector2.Zero, new Vector2(130f, 130f), Dim, "star");
        }
        _rate = OverlayKit.Button(card, "RatingRate", new Vector2(0.5f, 0f), new Vector2(170f, 120f), new Vector2(340f, 120f),
            Color.Hex("41C86A"), "RATE", 56f, Submit);
        // Locked until Choose runs, since there is no rating to send yet.
        _rate.Interactable = false;
        UiRect.Of(_rate.Object).Alpha = 0.45f;
        OverlayKit.Button(card, "RatingLater", new Vector2(0.5f, 0f), new Vector2(-170f, 120f), new Vector2(340f, 120f),
            new Color(1f, 1f, 1f, 0.18f), "Not now", 50f, Close);
    }

    public void Choose(int stars)
    {
        if (!IsOpen) return;
        // Clamping keeps a choice at 1 or more, so 0 can only mean that nothing was chosen, which
        // Submit relies on.
        Stars = Math.Clamp(stars, 1, 5);
        // Repaints all the stars, so going from 4 down to 2 dims the third and fourth again.
        for (int i = 0; i < _stars.Length; i++) _stars[i].Color = i < Stars ? Gold : Dim;
        _rate.Interactable = true;
        UiRect.Of(_rate.Object).Alpha = 1f;
    }

    public void Submit()
    {
        if (!IsOpen || Stars == 0) return;
        // Recording is optional: without an events sink it is skipped, and a failure is only
        // logged, so the player is thanked either way.
        try { _events?.Record("rating", new[] { new KeyValuePair<string, object>("stars", Stars) }); }
        catch (Exception ex) { Log.Warning($"The rating could not be recorded: {ex.Message}"); }
        _caption.Text = Stars >= 4 ? "Thank you! See you at the top." : "Thank you! We will keep climbing.";
        _rate.Interactable = false;
        // The delay leaves the thank-you text on screen for a moment before the dialog goes.
        _root.Engine.Destroy(_root, 1.2f);
    }

    public void Close()
    {
        if (IsOpen) _root.Engine.Destroy(_root);
    }
}
