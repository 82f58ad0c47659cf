/*
 * Builds the shop's objects once and hands them to the scripts that already sit on the shops
 * object, which then run the shop. Tab buttons call Shop_Controller, whose opened callback swaps
 * the previews and recolours the tabs; climber and axe boxes call their own skin script with the
 * box index, while head boxes act through Skin_Manager directly. The screen is left hidden with
 * the climbers' tab selected, so Build has to come before Open. Close undoes any preview before
 * hiding the screen again.
 */
using System.Numerics;
using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Game.shop;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.scenes;

/// <summary>
/// The shop screen: a turning preview over three tabs (climbers, heads, axes), each tab a grid
/// of boxes with locks, a gold frame on the chosen one, a buy button with the price over a
/// previewed locked box, and a gem video. The menu's axe and climber buttons open it on their tab.
/// </summary>
public static class ShopUi
{
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Middle = new(0.5f, 0.5f), TopRight = new(1f, 1f);
    /// <summary>
    /// Distance between box centres. Boxes are Cell - 34 = 236 wide, which leaves 34 between
    /// neighbours.
    /// </summary>
    const float Cell = 270f;

    public static readonly Color Backdrop = Color.Hex("16202E");
    public static readonly Color BoxColor = Color.Hex("2A3A52");

    /// <summary>Builds the screen under the shops' object (its first child is the interface) and returns the screen root.</summary>
    public static SceneObject Build(SceneObject shops, Game_Controller gc, float edge)
    {
        var axes = shops.GetComponent<AXE_SKIN_SYSTEM>();
        var earlier = shops.GetComponent<AXE_SKINS_SYS>(); // a scene may choose the earlier axe shop instead
        // This script and the tab controller are used without a null check, so both must be on the
        // shops object before Build runs. The two axe scripts may each be missing.
        var chars = shops.GetComponent<CHAR_SKIN_SYSTEM>();
        var tabs = shops.GetComponent<Shop_Controller>();

        // Has to stay a direct child of shops, because Open looks for the Shop_Controller on this
        // object's parent.
        var ui = new SceneObject("ShopUi", shops);
        ui.AddComponent<Canvas>().SortOrder = 10;
        UiRect.Of(ui).Stretch();
        UiKit.Backdrop(ui, "Backdrop", Backdrop);
        if (axes != null) axes.canvas = ui.Transform;
        if (earlier != null) earlier.canvas = ui.Transform;

        UiKit.Label(ui, "Title", Top, new Vector2(0f, -edge - 90f), new Vector2(700f, 120f), "SHOP", 96f, UiKit.Gold);
        var counter = UiKit.Image(ui, "ShopGems", TopRight, new Vector2(-170f, -edge - 90f), new Vector2(280f, 96f), UiKit.Panel, Sprites.Panel, 48f);
        UiKit.Image(counter.Object, "GemIcon", Middle, new Vector2(-90f, 0f), new Vector2(70f, 70f), UiKit.Cyan, Sprites.Gem);
        gc.gem_text2 = UiKit.Label(counter.Object, "Gems", Middle, new Vector2(30f, 0f), new Vector2(190f, 90f), Game_Controller.GemLabel(0), 56f, Color.White);
        if (axes != null) axes.diamond_target = counter.Transform;
        // The earlier shop also gets the counter's text, the same label the game controller holds.
        if (earlier != null) (earlier.diamond_target, earlier.diamonds_no) = (counter.Transform, gc.gem_text2);
        chars.diamond_target = counter.Transform;

        // The previews: the axe's and the body's own studio spots, one shown per tab.
        var (axeMount, axeCam) = ShopStudio.Spot("AxePreview", 0f, 3.2f, 0.6f);
        // The 20 units between the two mounts keep each model out of the other camera's narrow 32
        // degree view.
        var (bodyMount, bodyCam) = ShopStudio.Spot("BodyPreview", 20f, 5.4f, -1.05f);
        if (axes != null) axes.selectedSkinRoot = axeMount;
        if (earlier != null) earlier.selectedSkinRoot = axeMount;
        chars.skin_model_root = bodyMount;
        // Both views share this place and size, so only one of them may be active at a time.
        var viewPos = new Vector2(0f, -edge - 430f);
        var viewSize = new Vector2(820f, 480f);
        var axeView = ShopStudio.View(ui, "AxeView", Top, viewPos, viewSize, axeCam, Color.Hex("24344C"));
        var bodyView = ShopStudio.View(ui, "BodyView", Top, viewPos, viewSize, bodyCam, Color.Hex("24344C"));
        // A clear image that draws nothing; it only gives the skin scripts a transform at the
        // previews' position.
        var origin = UiKit.Image(ui, "RewardOrigin", Top, viewPos, new Vector2(10f, 10f), Color.Clear);
        if (axes != null) axes.reward_origin = origin.Transform;
        if (earlier != null) earlier.reward_origin = origin.Transform;
        chars.reward_origin = origin.Transform;

        // Tabs.
        float tabY = -edge - 730f;
        var bodyPanel = Panel(ui, "body_m", edge);
        var headPanel = Panel(ui, "head_m", edge);
        var axePanel = Panel(ui, "pants_m", edge);
        tabs.body_m = bodyPanel;
        tabs.head_m = headPanel;
        // The axes live in the controller's pants slot, so Open_Pants_Menu is what opens the axe
        // tab, both here and in Open.
        tabs.pants_m = axePanel;
        var bodyTab = UiKit.Button(ui, "Tab_Body", Top, new Vector2(-300f, tabY), new Vector2(280f, 100f), UiKit.Blue, "CLIMBERS", 44f, tabs.Open_Body_Menu);
        var headTab = UiKit.Button(ui, "Tab_Head", Top, new Vector2(0f, tabY), new Vector2(280f, 100f), UiKit.Blue, "HEADS", 44f, tabs.Open_Head_Menu);
        var axeTab = UiKit.Button(ui, "Tab_Axe", Top, new Vector2(300f, tabY), new Vector2(280f, 100f), UiKit.Blue, "AXES", 44f, tabs.Open_Pants_Menu);
        // Panels are told apart by reference. For the heads' panel, axe is false, so the body view
        // stays on and only the heads' tab lights up.
        tabs.opened = panel =>
        {
            bool axe = panel == axePanel;
            axeView.Object.SetActive(axe);
            bodyView.Object.SetActive(!axe);
            Light(bodyTab, panel == bodyPanel);
            Light(headTab, panel == headPanel);
            Light(axeTab, axe);
            // Leaving a tab puts back the chosen look where a locked one was being tried.
            if (!axe) axes?.ResetSkinPlaceholder();
            // Opening the heads also resets the climber, so heads are seen on the chosen body and
            // not on a locked one being tried.
            if (panel != bodyPanel) { chars.DisableBuyPlaceholder(); chars.ResetPreview(); }
        };

        // Only one axe shop gets boxes; when both scripts are present the current one wins.
        if (axes != null) AxeBoxes(axes, axePanel, edge);
        else if (earlier != null) EarlierAxeBoxes(earlier, axePanel, edge);
        BodyBoxes(chars, bodyPanel, edge);
        HeadBoxes(shops.Engine, headPanel, edge);

        UiKit.Button(ui, "ShopBack", Bottom, new Vector2(270f, edge + 200f), new Vector2(380f, 120f), new Color(1f, 1f, 1f, 0.18f),
            "BACK", 60f, () => Close(ui, axes, chars));

        // The layer the flying gems cross (drawn over everything on the screen).
        var gems = UiKit.Group(ui, "Canvas");
        gems.AddComponent<Canvas>().SortOrder = 11;
        chars.diamond_sprite = GemSprite();
        if (axes != null) axes.diamond_sprite = chars.diamond_sprite;
        if (earlier != null) earlier.diamond_sprite = chars.diamond_sprite;

        // Sets by hand the state that opened would give for the climbers' panel; the body view
        // needs no call because it was never switched off. To start on another tab, change these
        // lines together.
        tabs.selected = bodyPanel;
        headPanel.SetActive(false);
        axePanel.SetActive(false);
        axeView.Object.SetActive(false);
        Light(bodyTab, true);
        ui.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Shows the climbers or the axes, whichever tab was used last; heads are reached only from
    /// inside. The screen is activated before the tab changes, so the panel opens in a visible
    /// screen. A screen that is gone is ignored.
    /// </summary>
    public static void Open(SceneObject ui, bool axesTab)
    {
        if (!ui.Alive()) return;
        ui.SetActive(true);
        var tabs = ui.Parent?.GetComponent<Shop_Controller>();
        if (axesTab) tabs?.Open_Pants_Menu();
        else tabs?.Open_Body_Menu();
    }

    /// <summary>
    /// Previews are put back while the screen is still active, so a locked look that was tried is
    /// not there at the next opening. The axes argument is null when the scene has no current axe
    /// shop.
    /// </summary>
    private static void Close(SceneObject ui, AXE_SKIN_SYSTEM axes, CHAR_SKIN_SYSTEM chars)
    {
        axes?.ResetSkinPlaceholder();
        chars.DisableBuyPlaceholder();
        chars.ResetPreview();
        ui.SetActive(false);
    }

    /// <summary>
    /// Recolours the tab's own image. The callback calls this for all three tabs, so the previous
    /// one goes back to blue.
    /// </summary>
    private static void Light(Button tab, bool on)
    {
        var img = tab.Object.GetComponent<UiImage>();
        if (img != null) img.Color = on ? UiKit.Orange : UiKit.Blue;
    }

    private static SceneObject Panel(SceneObject ui, string name, float edge)
    {
        return UiKit.Group(ui, name);
    }

    /// <summary>
    /// Three columns, filled row by row. Box 4 has 4 % 3 - 1 = 0 and 4 / 3 = 1, so it lands in the
    /// middle column, one Cell below the first row; the division must stay an integer one.
    /// </summary>
    private static Vector2 CellPos(int i, float edge) => new((i % 3 - 1) * Cell, GridTop(edge) - i / 3 * Cell);

    /// <summary>
    /// Height of the first row, 150 below the tabs' y. Boxes, frames, buy buttons and the heads'
    /// note all measure from it, so they move together.
    /// </summary>
    private static float GridTop(float edge) => -edge - 880f;

    /// <summary>
    /// At Cell - 10 = 260 it is 24 wider than a box, which leaves a gold rim around it. It starts
    /// on box 0 until something moves it.
    /// </summary>
    private static SceneObject Frame(SceneObject panel, string name, float edge)
    {
        var f = UiKit.Image(panel, name, Top, CellPos(0, edge), new Vector2(Cell - 10f, Cell - 10f), UiKit.Gold, Sprites.Panel, 34f);
        return f.Object;
    }

    /// <summary>A shop box: child 0 is its face (swatch and name), child 1 its lock.</summary>
    private static SceneObject Box(SceneObject panel, int i, string name, Color swatch, string icon, Action onPress, float edge)
    {
        var b = UiKit.Button(panel, "Box" + i, Top, CellPos(i, edge), new Vector2(Cell - 34f, Cell - 34f), BoxColor, null, 0f, onPress);
        b.PressedScale = 0.95f;
        var face = UiKit.Image(b.Object, "Face", Middle, new Vector2(0f, 22f), new Vector2(140f, 140f), swatch, Sprites.Circle);
        UiKit.Image(face.Object, "Icon", Middle, Vector2.Zero, new Vector2(92f, 92f), Color.White, icon);
        UiKit.Label(face.Object, "Name", Middle, new Vector2(0f, -104f), new Vector2(236f, 46f), name, 30f, Color.White);
        // Built after the face to keep the child order above, and as large as the box so that it
        // shades all of it. It starts hidden, and since HeadBoxes never shows it, heads look
        // unlocked.
        var lockObj = UiKit.Image(b.Object, "Lock", Middle, Vector2.Zero, new Vector2(Cell - 34f, Cell - 34f), new Color(0.02f, 0.03f, 0.06f, 0.62f), Sprites.Button, 40f);
        UiKit.Image(lockObj.Object, "LockIcon", Middle, new Vector2(0f, 10f), new Vector2(90f, 90f), Color.White, Sprites.Lock);
        lockObj.Object.SetActive(false);
        return b.Object;
    }

    private static Template NewBadge() => new("New Badge", root =>
    {
        // The centre is 40 left of the corner and half the width is 55, so the badge sticks out 15
        // past the right edge while its top stays 5 below the upper one.
        UiRect.Of(root).Place(new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(110f, 50f), new Vector2(0.5f, 0.5f));
        var img = root.AddComponent<UiImage>();
        img.Color = UiKit.Red;
        img.Sprite = Sprites.Pill;
        UiKit.Label(root, "New", Middle, Vector2.Zero, new Vector2(110f, 50f), "NEW", 30f, Color.White);
    });

    private static Template GemSprite() => new("Shop Gem", root =>
    {
        UiRect.Of(root).Place(Middle, Vector2.Zero, new Vector2(64f, 64f), new Vector2(0.5f, 0.5f));
        var img = root.AddComponent<UiImage>();
        img.Color = UiKit.Cyan;
        img.Sprite = Sprites.Gem;
        // Gems flying over the screen must not catch presses meant for the buttons below.
        img.RaycastTarget = false;
    });

    /// <summary>
    /// The caption is the price text, not the word on the button; null leaves the price out so that
    /// the caller can add its own tags. No press handler is set here, so callers add one to
    /// OnClick.
    /// </summary>
    private static Button BuyButton(SceneObject panel, string name, string caption, float edge)
    {
        var buy = UiKit.Button(panel, name, Top, CellPos(0, edge), new Vector2(Cell - 40f, 110f), UiKit.Green, null, 0f, null);
        UiKit.Label(buy.Object, "Caption", Middle, new Vector2(-50f, 0f), new Vector2(140f, 80f), "BUY", 44f, Color.White);
        if (caption != null) PriceTag(buy.Object, "Price", caption);
        buy.Object.SetActive(false);
        return buy;
    }

    /// <summary>
    /// Placed for the right half of a buy button; the tag is returned so that callers can move it
    /// or keep it for switching.
    /// </summary>
    private static UiImage PriceTag(SceneObject buy, string name, string amount)
    {
        var tag = UiKit.Image(buy, name, Middle, new Vector2(60f, 0f), new Vector2(140f, 70f), new Color(0f, 0f, 0f, 0.25f), Sprites.Pill);
        UiKit.Image(tag.Object, "Gem", Middle, new Vector2(-42f, 0f), new Vector2(40f, 40f), UiKit.Cyan, Sprites.Gem);
        UiKit.Label(tag.Object, "Amount", Middle, new Vector2(20f, 0f), new Vector2(100f, 60f), amount, 36f, Color.White);
        return tag;
    }

    private static Button VideoButton(SceneObject panel, string name, string caption, Action onPress, float edge)
    {
        // Ends at x -190 + 240 = 50, while BACK starts at 270 - 190 = 80, so the two share a row
        // with 30 between them. This one belongs to a panel and hides with its tab.
        var b = UiKit.Button(panel, name, Bottom, new Vector2(-190f, edge + 200f), new Vector2(480f, 120f), UiKit.Orange, caption, 46f, onPress, Sprites.Video);
        var state = b.Object.AddComponent<VideoButton>();
        state.button = b;
        return b;
    }

    private static void AxeBoxes(AXE_SKIN_SYSTEM axes, SceneObject panel, float edge)
    {
        axes.selected_placeholder = Frame(panel, "selected_placeholder", edge).Transform;
        var boxes = new SceneObject[AxeLooks.Count];
        for (int i = 0; i < boxes.Length; i++)
        {
            // Each handler needs its own copy: the loop variable is shared, so capturing i would
            // make every box send the final count.
            int id = i;
            boxes[i] = Box(panel, i, AxeLooks.Names[i], AxeLooks.Swatch(i), Sprites.Axe, () => axes.SelectSkin(id), edge);
        }
        axes.skins_boxes = boxes;
        axes.new_plc = NewBadge();
        // One price covers every axe look, so the tag is fixed here and only the button has to
        // move or hide.
        var buy = BuyButton(panel, "BuyButton", SkinPrices.AxeLook.ToString(System.Globalization.CultureInfo.InvariantCulture), edge);
        buy.OnClick.Add(axes.BuyMe);
        axes.BuyButton = buy.Object;
        VideoButton(panel, "AxeVideo", "FREE +" + SkinPrices.AxeVideoGems, axes.ShowRewardedVideo, edge);
    }

    /// <summary>The earlier shop's boxes: each locked one shows its own price and buys on a press.</summary>
    private static void EarlierAxeBoxes(AXE_SKINS_SYS axes, SceneObject panel, float edge)
    {
        axes.selected_placeholder = Frame(panel, "selected_placeholder", edge).Transform;
        var boxes = new SceneObject[AxeLooks.Count];
        for (int i = 0; i < boxes.Length; i++)
        {
            int id = i;
            boxes[i] = Box(panel, i, AxeLooks.Names[i], AxeLooks.Swatch(i), Sprites.Axe, () => axes.SelectSkin(id), edge);
            var lockObj = boxes[i].Find("Lock");
            // Prices start at look 1: look 3 reads prices_index[2]. Look 0 and looks past the end
            // of the list get 0 and so no tag.
            int price = i >= 1 && i - 1 < axes.prices_index.Length ? axes.prices_index[i - 1] : 0;
            // Hangs on the lock, so it disappears with it, and is moved from its buy button
            // position to the lower middle of the box.
            if (price > 0) PriceTag(lockObj, "Price", price.ToString(System.Globalization.CultureInfo.InvariantCulture)).Rect.AnchoredPosition = new Vector2(0f, -80f);
            lockObj.SetActive(true); // locks show until the shop hides them for owned looks
        }
        axes.skins_boxes = boxes;
        VideoButton(panel, "AxeVideo", "FREE +" + AXE_SKINS_SYS.VideoGems, axes.ShowRewardedVideo, edge);
    }

    private static void BodyBoxes(CHAR_SKIN_SYSTEM chars, SceneObject panel, float edge)
    {
        chars.selected_frame = Frame(panel, "selected_frame", edge).Transform;
        var boxes = new SceneObject[ClimberBodies.Count];
        for (int i = 0; i < boxes.Length; i++)
        {
            int id = i;
            boxes[i] = Box(panel, i, ClimberBodies.Styles[i].Name, ClimberBodies.Styles[i].Look.Jacket.Color, Sprites.Character, () => chars.SelectCharacter(id), edge);
        }
        chars.SKIN_BOXES = boxes;
        chars.new_plc = NewBadge();
        var buy = BuyButton(panel, "BuyMeButton", null, edge);
        buy.OnClick.Add(chars.BuyMe);
        chars.BuyMeButton = buy.Object;
        // The three tags lie on the same spot, so the shop script has to show one at a time. Their
        // amounts are literal text, unlike the axe price, which comes from SkinPrices.
        chars.price500 = PriceTag(buy.Object, "price500", "500");
        chars.price1k = PriceTag(buy.Object, "price1k", "1000");
        chars.price2k = PriceTag(buy.Object, "price2k", "2000");
        // Despite its name the field gets the button's own background image, not a text.
        chars.buy_button_price_label = buy.Object.GetComponent<UiImage>();
        VideoButton(panel, "BodyVideo", "FREE +" + SkinPrices.CharacterVideoGems, chars.ShowRewardedVideo, edge);
    }

    private static void HeadBoxes(Engine engine, SceneObject panel, float edge)
    {
        var frame = Frame(panel, "head_frame", edge);
        // Colours and icons are read with the same index as HeadNames, so a new head needs an
        // entry in both arrays or the loop throws.
        var colours = new[] { Color.Hex("F4C542"), Color.Hex("2E86AB"), Color.Hex("B63B2C"), Color.Hex("FFCF3A") };
        var icons = new[] { Sprites.Character, Sprites.Character, Sprites.Character, Sprites.Crown };
        var boxes = new SceneObject[ClimberBody.HeadNames.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            int id = i;
            boxes[i] = Box(panel, i, ClimberBody.HeadNames[i], colours[i], icons[i], null, edge);
            var box = boxes[i];
            // Added after the box is made because the handler needs the box itself, to move the
            // frame over it.
            box.GetComponent<Button>().OnClick.Add(() =>
            {
                Skin_Manager.SelectEverywhere(engine, id);
                SkinIndex.MoveOver(frame, box);
            });
        }
        // Starts the frame on the saved head; the result indexes boxes directly, so it has to lie
        // below boxes.Length.
        SkinIndex.MoveOver(frame, boxes[SkinIndex.Stored(engine.Store, SavedKeys.HeadSkin, boxes.Length)]);
        // Takes the place of the third row, which is free as long as there are at most six heads.
        UiKit.Label(panel, "HeadsFree", Top, new Vector2(0f, GridTop(edge) - 2 * Cell), new Vector2(800f, 60f), "Heads are free. Try them on!", 40f,
            new Color(1f, 1f, 1f, 0.8f));
    }
}
