/*
 * Assembles the demo's canvas from nested rectangles. Build creates the root, header and footer,
 * then hands them to the helpers for the list, buttons, badges and chips. These rest on small
 * builders: Element makes a rectangle with its anchors, Panel and Label add an image or a text to
 * it, and Bar and Badge compose those. The header's status text must exist before the buttons, as
 * their click handlers write to it. Sizes are in canvas units, with y growing downwards.
 */
using System.Numerics;

namespace Ironline.Engine.Desktop.Demo;

/// <summary>
/// The demo's UI: a header with bold and rich-text titles and three kinds of fill bar, a masked list of cells that
/// scrolls, a row of buttons, a faded canvas group and a border of badges: about two hundred graphics, fifty of them
/// texts, in English and Chinese.
/// </summary>
internal static class DemoUi
{
    public const int ListItems = 40;
    public const int Chips = 32;
    public const int Badges = 60;

    /// <summary>
    /// Returns the status label, the text that a button click rewrites; DemoScene ignores it.
    /// </summary>
    public static Text Build()
    {
        var canvasObject = new GameObject("Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        var root = (RectTransform)canvasObject.Transform;

        // Anchored to the top edge from left to right, so the width follows the canvas and the
        // offsets fix the height at 330.
        var header = Panel(root, "Header", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 330), new Color(0.08f, 0.1f, 0.16f, 0.85f), radius: 0);
        var title = Label(header, "Title", "Ironline 铁线 · 鐵線", 64, new Vector2(40, 30), new Vector2(1000, 90), TextAnchor.MiddleLeft);
        title.Bold = true;
        title.OutlineWidth = 3;
        title.OutlineColor = new Color(0.1f, 0.05f, 0f);
        title.Color = new Color(1f, 0.85f, 0.35f);
        Label(header, "Coins", "Coins <color=#ffd24a>1,250,000</color>  钻石 <color=#7fd7ff>320</color>  <i>idle x2</i>", 40,
            new Vector2(40, 120), new Vector2(1000, 60), TextAnchor.MiddleLeft);
        var status = Label(header, "Status", "Press a button · 按下按钮", 34, new Vector2(40, 180), new Vector2(700, 50), TextAnchor.MiddleLeft);
        status.Color = new Color(0.75f, 0.85f, 1f);
        // A font file that is not there: the label still shows, in the default font, and the log says so once.
        status.Font = DemoScene.MissingFont;

        Bar(header, "Wave", new Vector2(40, 250), new Vector2(640, 44), FillMethod.Horizontal, 0.65f, new Color(0.35f, 0.85f, 0.4f));
        Bar(header, "Power", new Vector2(720, 190), new Vector2(44, 110), FillMethod.Vertical, 0.4f, new Color(0.95f, 0.45f, 0.25f));
        Bar(header, "Cooldown", new Vector2(800, 190), new Vector2(110, 110), FillMethod.Radial360, 0.7f, new Color(0.45f, 0.6f, 1f));
        Badge(header, new Vector2(940, 200), new Vector2(100, 100), DemoScene.PanelTexture, "9+");

        // Both anchors sit on the bottom edge, so -560 puts the panel's top 560 units above it.
        var footer = Panel(root, "Footer", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -560), new Vector2(0, 0), new Color(0.08f, 0.1f, 0.16f, 0.9f), radius: 0);
        BuildList(footer);
        BuildButtons(footer, status);
        BuildBadges(root);
        BuildChips(root);
        return status;
    }

    private static void BuildList(RectTransform footer)
    {
        var viewport = Panel(footer, "List", Vector2.Zero, Vector2.Zero, new Vector2(30, 30), new Vector2(560, 530), new Color(0.15f, 0.18f, 0.26f), radius: 24);
        viewport.GameObject.AddComponent<Mask>();
        // Stretched to the viewport's width, with no height set here; it serves as both the scroll
        // target and the parent of the cell template.
        var content = Element(viewport, "Content", Vector2.Zero, new Vector2(1, 0));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var list = viewport.GameObject.AddComponent<ListView>();
        list.Spacing = 10;
        list.PaddingStart = 10;
        list.PaddingEnd = 10;

        // The -10 is measured from the right anchor, so a cell is 20 narrower than the content,
        // and 100 high.
        var template = Panel(content, "Cell", Vector2.Zero, new Vector2(1, 0), new Vector2(10, 0), new Vector2(-10, 100), Color.White, radius: 16);
        var icon = Panel(template, "Icon", Vector2.Zero, Vector2.Zero, new Vector2(14, 14), new Vector2(86, 86), Color.White, radius: 36);
        Label(template, "Name", "", 34, new Vector2(110, 0), new Vector2(400, 100), TextAnchor.MiddleLeft);
        // Hidden because it is only the pattern handed to the list. The binder below looks up its
        // children by the names Icon and Name, so renaming either one breaks it.
        template.GameObject.SetActive(false);
        list.CellTemplate = template.GameObject;

        string[] names = ["Cannon 加农炮", "Mortar 迫擊砲", "Laser 激光炮", "Tesla 特斯拉", "Rocket 火箭", "Frost 冰霜"];
        var items = new string[ListItems];
        for (int i = 0; i < items.Length; i++) items[i] = $"{names[i % names.Length]} <color=#ffd24a>Lv {i + 1}</color>";
        list.SetItems(items, static (cell, item, index) =>
        {
            cell.GetComponent<Image>()!.Color = index % 2 == 0 ? new Color(0.24f, 0.28f, 0.38f) : new Color(0.2f, 0.23f, 0.32f);
            var icon = cell.Transform.Find("Icon")!.GetComponent<Image>()!;
            icon.Color = Hue(index);
            // Null is assigned explicitly so that a cell bound to another index does not keep an
            // earlier checker.
            icon.Sprite = index % 3 == 0 ? new Sprite(DemoScene.CheckerTexture) : null;
            cell.Transform.Find("Name")!.GetComponent<Text>()!.Value = item;
        });
        // Start part-way down so the mask is seen cutting a cell.
        scroll.ScrollPosition = new Vector2(0, 50);
    }

    private static void BuildChips(RectTransform root)
    {
        var strip = Element(root, "Chips", new Vector2(0, 1), new Vector2(1, 1));
        // With the next line this leaves a strip 130 high, ending 10 above the footer's top at
        // -560. The 32 chips in 16 columns make two rows, which take 2 * 56 + 8 = 120 of it.
        strip.OffsetMin = new Vector2(20, -700);
        strip.OffsetMax = new Vector2(-20, -570);
        var grid = strip.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(56, 56);
        grid.Spacing = new Vector2(8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Chips / 2;
        for (int i = 0; i < Chips; i++)
        {
            var chip = Panel(strip, $"Chip {i}", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(56, 56), Hue(i * 3) with { A = 0.9f }, radius: 12);
            Label(chip, "Value", $"x{i % 9 + 1}", 24, Vector2.Zero, new Vector2(56, 56), TextAnchor.MiddleCenter).Color = Color.Black;
        }
    }

    private static void BuildButtons(RectTransform footer, Text status)
    {
        var speaker = footer.GameObject.AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        var blip = DemoSounds.Blip();
        // One blip as the demo opens shows the sound path at work (or its silent fallback, on a machine without sound).
        speaker.PlayOneShot(blip);
        string[] labels = ["Fire 开火", "Merge 合成", "Boost 加速", "Shop 商店", "Bank 銀行", "Quit 退出"];
        for (int i = 0; i < labels.Length; i++)
        {
            // Two columns and three rows: i = 3 lands at (840, 160). The last row ends at y = 400,
            // above the faded panel at 420.
            var at = new Vector2(620 + i % 2 * 220, 30 + i / 2 * 130);
            var buttonRect = Panel(footer, $"Button {i}", Vector2.Zero, Vector2.Zero, at, at + new Vector2(200, 110), Color.White, radius: 0);
            var image = buttonRect.GameObject.GetComponent<Image>()!;
            // The border of 24 texels encloses the tile's rounded corners, so they keep their
            // shape when the button is wider than the tile.
            image.Sprite = new Sprite(DemoScene.PanelTexture, border: new Vector4(24, 24, 24, 24));
            image.Type = ImageType.Sliced;
            image.Color = Hue(i * 4);
            var button = buttonRect.GameObject.AddComponent<Button>();
            // A copy per iteration: the handlers run after the loop, when a captured i would be 6
            // and past the end of labels.
            string label = labels[i];
            button.OnClick.AddListener(() =>
            {
                status.Value = $"Clicked <color=#ffd24a>{label}</color>";
                speaker.PlayOneShot(blip);
            });
            var text = Label(buttonRect, "Label", label, 32, Vector2.Zero, new Vector2(200, 110), TextAnchor.MiddleCenter);
            text.OutlineWidth = 2;
        }
        var faded = Panel(footer, "Faded", Vector2.Zero, Vector2.Zero, new Vector2(620, 420), new Vector2(1040, 530), new Color(0.9f, 0.3f, 0.5f), radius: 30);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Label(faded, "Label", "Canvas group at half alpha 半透明", 30, Vector2.Zero, new Vector2(420, 110), TextAnchor.MiddleCenter);
    }

    private static void BuildBadges(RectTransform root)
    {
        // Badges down both sides of the field: many small graphics on one texture, drawn in one call.
        for (int i = 0; i < Badges / 2; i++)
        {
            // Each pass puts a numbered circle and a small square on the same side, left for even
            // i and right for odd, whatever the L or R in the name. For i = 3 they start at x =
            // 1020 and 958, both at y = 416.
            var at = new Vector2(i % 2 == 0 ? 8 : 1020, 350 + i / 2 * 66);
            var left = Panel(root, $"Badge L{i}", Vector2.Zero, Vector2.Zero, at, at + new Vector2(52, 52), Hue(i) with { A = 0.85f }, radius: 26);
            Label(left, "Count", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, Vector2.Zero, new Vector2(52, 52), TextAnchor.MiddleCenter).Color = Color.Black;
            at = new Vector2(i % 2 == 0 ? 70 : 958, 350 + i / 2 * 66);
            Panel(root, $"Badge R{i}", Vector2.Zero, Vector2.Zero, at, at + new Vector2(30, 30), Hue(i + 5), radius: 6);
        }
    }

    private static void Bar(RectTransform parent, string name, Vector2 at, Vector2 size, FillMethod method, float amount, Color colour)
    {
        // Radial bars use half the width as corner radius, which makes a circle only if the size
        // is square, as with Cooldown's 110 by 110.
        Panel(parent, name + " Back", Vector2.Zero, Vector2.Zero, at, at + size, new Color(0, 0, 0, 0.5f), radius: method == FillMethod.Radial360 ? size.X / 2 : 12);
        // Inset by 4 on each side so the dark back shows as a frame.
        var fill = Panel(parent, name, Vector2.Zero, Vector2.Zero, at + new Vector2(4, 4), at + size - new Vector2(4, 4), colour,
            radius: method switch { FillMethod.Horizontal => 10, FillMethod.Radial360 => size.X / 2, _ => 0 });
        var image = fill.GameObject.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
    }

    private static void Badge(RectTransform parent, Vector2 at, Vector2 size, string texture, string text)
    {
        var badge = Panel(parent, "Badge", Vector2.Zero, Vector2.Zero, at, at + size, new Color(1f, 0.35f, 0.3f), radius: 0);
        var image = badge.GameObject.GetComponent<Image>()!;
        image.Sprite = new Sprite(texture);
        image.CornerRadius = size.X / 2;
        var label = Label(badge, "Count", text, 40, Vector2.Zero, size, TextAnchor.MiddleCenter);
        label.Bold = true;
    }

    /// <summary>An image element placed by its offsets from anchors (top-left origin, y down).</summary>
    private static RectTransform Panel(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color colour, float radius)
    {
        var rect = Element(parent, name, anchorMin, anchorMax);
        // With both anchors at one point, the offsets are the corners measured from that point;
        // along a stretched axis they are distances from the matching parent edges.
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        return rect;
    }

    /// <summary>
    /// Takes a position and a size, unlike Panel's two corners, measured from the parent's top
    /// left: the title at (40, 30) with box (1000, 90) ends at (1040, 120).
    /// </summary>
    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 at, Vector2 box, TextAnchor alignment)
    {
        var rect = Element(parent, name, Vector2.Zero, Vector2.Zero);
        rect.OffsetMin = at;
        rect.OffsetMax = at + box;
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        return text;
    }

    private static RectTransform Element(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = (RectTransform)new GameObject(name, parent, rect: true).Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Spreads colours around the hue circle: each i moves on by 0.137 of a turn, and the fraction
    /// times 6 picks one of six sectors. For i = 1, h and x are both 0.822 and the colour is about
    /// (0.95, 0.84, 0.35). Expects i from 0 up.
    /// </summary>
    private static Color Hue(int i)
    {
        float h = i * 0.137f % 1f * 6f;
        float x = 1f - MathF.Abs(h % 2f - 1f);
        var (r, g, b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return new Color(0.35f + r * 0.6f, 0.35f + g * 0.6f, 0.35f + b * 0.6f);
    }
}
