/*
 * Builds the object trees of the editor's dialogs and of the comparison chooser, and hooks their
 * buttons to the controller attached to each root. A dialog starts with Screen, Window and Title,
 * then adds its controls as siblings of the window, so offsets count from the centre they share
 * and later objects lie over earlier ones. Creation order also sets the child indexes, so moving a
 * statement renumbers the children. ComparisonChooser builds a small piece instead, without the
 * dimmed layer or window.
 */
using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.BlockParts;
using static KozmikKod.BlockLook;

namespace KozmikKod;

/// <summary>
/// The editor's windows: the formula dialog, the add-variable dialog and the answer panel. Each
/// covers the canvas with a dimmed layer so the scene behind does not take the pointer.
/// </summary>
public static class EditorDialogs
{
    /// <summary>
    /// FormulaDialog reads exactly indexes 0 to 2 of this array: fewer entries would throw, and a
    /// fourth would get no piece.
    /// </summary>
    public static readonly string[] OperationTexts = ["+10", "-10", "*2"];

    /// <summary>
    /// The formula dialog: window 0, title 1, the three slots 2, the piece pool 3 (three variable
    /// pieces, three operation pieces), Cancel 4, OK 5, and the alert last, hidden.
    /// </summary>
    public static SceneObject FormulaDialog(SceneObject? parent)
    {
        var root = Screen("FormulaDialog", parent, "FormulaDialog");
        var controller = root.AddComponent<FormulaDialogController>();
        Window(root, new Vector2(1040, 660));
        // Half the window's height less the title band: 660 / 2 - 26 puts the title 304 above the
        // centre. The text starts empty.
        Title(root, "", 330 - TitleBand);
        var slots = Centred(new SceneObject("Slots", root), 0, 110, new Vector2(800, 100));
        // The centres fall at -260, 0 and 260; with slots 240 wide that leaves gaps of 20 and
        // spans 760 of the row's 800.
        for (var i = 0; i < 3; i++)
        {
            var slot = Centred(new SceneObject("Slot" + i, slots), -260 + 260 * i, 0, new Vector2(240, 96));
            var hint = new SceneObject("Hint", slot).Filling();
            Picture(hint, SlotSprite, PieceSlice);
            slot.AddComponent<SlotFormula>();
        }
        // The size fits the grid exactly: three cells of 220 with two gaps of 30 make 720, and two
        // rows of 80 with one gap make 190. Changing the cells, the gaps or the number of pieces
        // means changing this too.
        var pool = Centred(new SceneObject("Pieces", root) { Tag = Tags.FormulaPool }, 0, -80, new Vector2(720, 190));
        var grid = pool.AddComponent<GridList>();
        grid.CellSize = new Vector2(220, 80);
        grid.Spacing = new Vector2(30, 30);
        grid.Columns = 3;
        // Pieces 0 to 2 start blank for the variables; from 3 on the index is shifted back by
        // three, so piece 4 shows "-10".
        for (var i = 0; i < 6; i++) FormulaPiece(pool, i < 3 ? "" : OperationTexts[i - 3]);
        grid.Arrange();
        TextButton(root, "Cancel", "button_red", -170, -250, controller.CancelButtonClick);
        TextButton(root, "OK", "button_green", 170, -250, controller.OKButtonClick);
        // Made after everything else, so it adds no shift to the indexes before it and shows over
        // the title, whose lower edge it overlaps.
        var alert = Centred(new SceneObject("Alert", root), 0, 250, new Vector2(900, 96));
        Picture(alert, Sprites + "button_red", ButtonSlice, catchesPointer: false);
        Label(alert, "Text", Words.FormulaStartsWithVariable, new Vector2(860, 80), isBlockLabel: false).Owner.Filling(20, 8, 20, 8);
        alert.SetActive(false);
        return root;
    }

    /// <summary>
    /// The background is made before the label so that the text is drawn over it. The size repeats
    /// the grid's cell size.
    /// </summary>
    private static void FormulaPiece(SceneObject pool, string text)
    {
        var piece = new SceneObject("FormulaPiece", pool);
        piece.Rect.SizeDelta = new Vector2(220, 80);
        var background = new SceneObject("Background", piece).Filling();
        Picture(background, PieceSprite(BlockFamily.Variables), PieceSlice);
        Label(piece, "Text", text, new Vector2(200, 70), isBlockLabel: false).Owner.Filling(12, 6, 12, 6);
        piece.AddComponent<DraggableFormula>();
    }

    /// <summary>The add-variable dialog: a name field and a confirm button (and a way out).</summary>
    public static SceneObject VariableDialog(SceneObject? parent)
    {
        var root = Screen("VariableDialog", parent, Tags.VariableDialog);
        var controller = root.AddComponent<VariableDialogController>();
        Window(root, new Vector2(760, 460));
        Title(root, Words.NewVariable, 230 - TitleBand);
        var fieldSize = new Vector2(560, 96);
        var field = Centred(new SceneObject("Name", root), 0, 10, fieldSize);
        // The slice follows the field's height, 96 / 2 = 48, so it stays at half when the field is
        // resized.
        Picture(field, Sprites + "panel_light", fieldSize.Y / 2);
        var input = field.AddComponent<InputField>();
        var text = Label(field, "Text", "", new Vector2(520, 80), isBlockLabel: false);
        text.Owner.Filling(20, 8, 20, 8);
        text.Color = InkOnLight;
        text.Alignment = TextAnchor.MiddleLeft;
        // The hint has the same insets and alignment as the text above, so it stands where the
        // typed name will appear.
        var hint = Label(field, "Placeholder", Words.VariableName, new Vector2(520, 80), isBlockLabel: false);
        hint.Owner.Filling(20, 8, 20, 8);
        hint.Color = InkOnLight.WithAlpha(0.5f);
        hint.Alignment = TextAnchor.MiddleLeft;
        input.TextComponent = text;
        input.Placeholder = hint.Owner;
        input.ContentType = ContentType.Alphanumeric;
        input.CharacterLimit = 12;
        // The confirm handler takes no arguments, so the controller is given the field itself.
        controller.value = input;
        TextButton(root, "Close", "button_red", -150, -140, controller.Close);
        TextButton(root, "OK", "button_green", 150, -140, controller.AddVariableString);
        return root;
    }

    /// <summary>The answer panel: a title, a close button and a scrolling list of frozen blocks.</summary>
    public static SceneObject AnswerPanel(SceneObject? parent)
    {
        var root = Screen("AnswerPanel", parent, "AnswerPanel");
        var controller = root.AddComponent<AnswerPanelController>();
        Window(root, new Vector2(1160, 1060));
        Title(root, Words.SampleSolution, 530 - TitleBand);
        // Shifted down by 20, the view reaches from 490 below the centre to 450 above it, which
        // leaves the window's top 80 free for the title and the close button.
        var viewport = Centred(new SceneObject("AnswerMask", root) { Tag = Tags.AnswerListMask }, 0, -20, new Vector2(1090, 940));
        Picture(viewport, null).Color = Color.FromHex("#141A3C").WithAlpha(0.6f);
        viewport.AddComponent<Mask>();
        var list = new SceneObject("DropPanelAnswer", viewport) { Tag = Tags.AnswerList }.Filling();
        // With the pivot at the top left, that corner stays put when the list's size changes.
        list.Rect.Pivot = new Vector2(0, 1);
        var layout = list.AddComponent<VerticalList>();
        // Negative spacing makes each block overlap the one before it by Overlap.
        layout.Spacing = -Overlap;
        layout.PaddingTop = 16;
        layout.PaddingLeft = 20;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = list;
        scroll.Horizontal = true;
        Node("EmptyBlockAnswerButton", list, new Vector2(BlockWidth, BlockHeight), Tags.AnswerPlaceholder);
        // Runs after the placeholder is added, so that it is laid out as well.
        layout.Arrange();
        var close = Centred(new SceneObject("Close", root), 530, 530 - TitleBand, new Vector2(UsualButtonSize + 16, UsualButtonSize + 16));
        Picture(close, Sprites + "btn_close");
        close.AddComponent<Button>().OnClick = controller.close;
        controller.AddClips();
        return root;
    }

    /// <summary>The faces' names are the value types of the level data; their labels are in the player's language.</summary>
    public const string NumberFace = "Sayı", TextFace = "Metin";

    /// <summary>
    /// A comparison chooser: the two-face type button (number or text) at 0, the number panel at 1
    /// and the text panel at 2 (hidden), each with a button that steps through its operators.
    /// </summary>
    public static SceneObject ComparisonChooser(SceneObject? parent)
    {
        // The type button must stay child 0 and the panels children 1 and 2, because the hiding
        // steps below go by index.
        var root = Node("IfControl", parent, new Vector2(300, UsualPieceHeight));
        Picture(root, PieceSprite(BlockFamily.Conditions), PieceSlice);
        var chooser = root.AddComponent<IfControl>();
        var type = Node("Type", root, new Vector2(130, UsualPieceHeight - 8)).AtLeft(8, -UsualPieceHeight / 2);
        Picture(type, Sprites + "button_neutral", SmallButtonSlice);
        // The number face is made first, so hiding child 1 leaves it showing. This has to agree
        // with the number panel being the one left visible below.
        foreach (var (face, word) in new[] { (NumberFace, Words.NumberFace), (TextFace, Words.TextFace) })
            Label(type, face, word, new Vector2(120, UsualPieceHeight - 16), isBlockLabel: false).Owner.Filling(6, 4, 6, 4);
        type.GetChild(1).SetActive(false);
        type.AddComponent<Button>().OnClick = () => chooser.OptionTypeButtonClick(type);
        chooser.equalityButtonInteger = OperatorPanel(root, "Number", chooser.OnClickEqualityInteger);
        chooser.equalityButtonString = OperatorPanel(root, "Text", chooser.OnClickEqualityString);
        // OperatorPanel returns the button, not its panel, so the text panel is reached by index;
        // hiding it hides its button too.
        root.GetChild(2).SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the inner button, which the chooser keeps in its equality fields. The panel starts
    /// at 150, clear of the type button that ends at 8 + 130 = 138, and the operator starts as
    /// "==".
    /// </summary>
    private static SceneObject OperatorPanel(SceneObject root, string name, Action click)
    {
        var panel = Node(name, root, new Vector2(140, UsualPieceHeight)).AtLeft(150, -UsualPieceHeight / 2);
        var (button, _) = LabelledButton(panel, "Operator", "==", new Vector2(UsualButtonSize + 40, UsualButtonSize - 8));
        button.AtLeft(0, -UsualPieceHeight / 2);
        button.GetComponent<Button>()!.OnClick = click;
        return button;
    }

    private static SceneObject Screen(string name, SceneObject? parent, string tag)
    {
        var root = new SceneObject(name, parent) { Tag = tag }.Filling();
        Picture(root, null).Color = Color.FromHex("#141A3C").WithAlpha(0.55f);
        return root;
    }

    /// <summary>
    /// Only the backdrop: the dialogs add their controls to the root, so hiding or moving this
    /// object would leave them where they are.
    /// </summary>
    private static SceneObject Window(SceneObject root, Vector2 size)
    {
        var window = Centred(new SceneObject("Window", root), 0, 0, size);
        Picture(window, Sprites + "dialog", DialogSlice);
        return window;
    }

    /// <summary>How far below a window's top edge its title sits: the middle of the window's header band.</summary>
    private const float TitleBand = 26f;

    /// <summary>
    /// Centred replaces the placement Label gave the text. The caller passes y as half its window's
    /// height less TitleBand, for example 230 - 26 = 204 for a window 460 high.
    /// </summary>
    private static void Title(SceneObject root, string text, float y)
    {
        var title = Label(root, "Title", text, new Vector2(700, 48), isBlockLabel: false);
        Centred(title.Owner, 0, y, new Vector2(700, 48));
        title.MaxSize = 36;
    }

    /// <summary>
    /// The caption is left empty. Its label must remain child 0 of the button, since
    /// DialogTexts.SetButtonText looks for it there.
    /// </summary>
    private static void TextButton(SceneObject root, string name, string sprite, float x, float y, Action click)
    {
        var button = Centred(new SceneObject(name, root), x, y, new Vector2(280, 88));
        Picture(button, Sprites + sprite, ButtonSlice);
        button.AddComponent<Button>().OnClick = click;
        Label(button, "Text", "", new Vector2(240, 72), isBlockLabel: false).Owner.Filling(16, 8, 16, 8);
    }

    /// <summary>Places an object by its centre, relative to the centre of its parent.</summary>
    public static SceneObject Centred(SceneObject o, float x, float y, Vector2 size)
    {
        // Both anchors and the pivot share one point, so the position is a centre-to-centre offset
        // and SizeDelta is the actual size, whatever the parent measures.
        var middle = new Vector2(0.5f, 0.5f);
        o.Rect.SetAnchors(middle, middle);
        o.Rect.Pivot = middle;
        o.Rect.AnchoredPosition = new Vector2(x, y);
        o.Rect.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// Looked up at each use, so a dialog takes the words that are current when it is built.
    /// </summary>
    private static GameWords Words => IntroController.WordsOf(Game.Current);
}
