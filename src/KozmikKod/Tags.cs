using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Every tag the game's scene objects carry and every template name, in one table, so a partner
/// is never wired by a literal typed in two places.
/// </summary>
public static class Tags
{
    /// <summary>The tag of an object nothing looks up.</summary>
    public const string Untagged = "Untagged";

    // Controllers.
    public const string MainController = "MainController";
    public const string IntroController = "IntroController";

    // Canvases and panels.
    public const string Canvas = "canvas";
    public const string IntroCanvas = "canvasIntro";
    public const string MainPanel = "MainPanel";
    public const string DragPanel = "DragPanel";
    public const string DragPanelControls = "DragPanelControls";
    public const string DropPanel = "DropPanel";
    public const string DropPanelMask = "DropPanelMask";
    public const string Trash = "Cop";

    // The grid world.
    public const string GameArea = "GameArea";
    public const string Avatar = "Avatar";
    public const string StartHole = "blackhole";
    public const string FinishHole = "blackholeFinish";
    public const string PressureBar = "pressureBar";
    public const string SensorLamps = "sensorLambs";
    public const string LevelBar = "levelBar";
    public const string IceAnalyser = "AnalyzeMachine";
    public const string CrystalAnalyser = "AnalyzeCristal";
    public const string Thermometer = "AnalyzeThermometer";

    // Controls of the level scene.
    public const string PlayButton = "playButton";
    public const string PlayPauseLooks = "playpauseButton";
    public const string StopButton = "stopButton";
    public const string SpeedLabel = "speedStext";
    public const string ResetButton = "resetButton";
    public const string AnswerButton = "answerButton";
    public const string ScoreBar = "ScoreBar";

    // Blocks and their parts.
    public const string Block = "Block";
    public const string ForwardBlock = "ForwardBlock";
    public const string VariableBlock = "VariableBlock";
    public const string CompoundBlock = "RepeatBlock";
    public const string InnerSlot = "InnerSlotPanel";
    public const string PanelPlaceholder = "EmptyBlockButton";
    public const string InnerPlaceholder = "InnerPlaceholder";
    public const string ControlSlot = "ControlSlot";
    public const string OrAndSlot = "OrAndSlot";
    public const string VariableSlot = "VariableSlot";
    public const string Piece = "Piece";
    public const string BlockLabel = "BlockText";

    // The planet map.
    public const string MenuController = "GameController";
    public const string MapCanvas = "canvasMain";
    public const string Rocket = "Rocket";
    public const string MusicSwitch = "musicButton";
    public const string EffectSwitch = "effectButton";
    public const string NameSurname = "nameSurname";
    public const string MenuSceneController = "menuSceneController";

    // The sign-in form and the account panel.
    public const string UserName = "user_name";
    public const string UserSurname = "user_surname";
    public const string UserTckn = "user_tckn";
    public const string UserBirthYear = "user_birthYear";
    public const string TrIdInfo = "trIdInfo";
    public const string AccountName = "accountName";

    /// <summary>The name (not a tag) of the short messages under the sign-in form.</summary>
    public const string AlertLogin = "AlertLogin";
    public const string AboutWindow = Templates.AboutWindow;

    // Windows and dialogs.
    public const string AnswerPanel = "AnswerPanel";
    public const string AnswerList = "DropPanelAnswer";
    public const string AnswerListMask = "DropPanelAnswerMask";
    public const string AnswerPlaceholder = "EmptyBlockAnswerButton";
    public const string FormulaPool = "FormulaDraggedObjects";
    public const string VariableDialog = "VariableDialog";
    public const string HelpWindow = Templates.HelpWindow;
    public const string UnderstandButton = "understandButton";
    public const string InfoMainText = "textInfoMain";
    public const string StoreNotices = "StoreNotices";

    /// <summary>The names the template registry builds objects by.</summary>
    public static class Templates
    {
        public const string Prefabs = "Prefabs/";
        public const string BlockSuffix = "Button";
        public const string PanelPlaceholder = Prefabs + "EmptyBlockButton";
        public const string FormulaDialog = Prefabs + "FormulaDialog";
        public const string VariableDialog = Prefabs + "VariableDialog";
        public const string AnswerPanel = Prefabs + "AnswerPanel";
        public const string ComparisonChooser = Prefabs + "IfControl";
        public const string SensorInfo = Prefabs + "SensorInfo";
        public const string ThermoArrows = Prefabs + "ThermoArrows";
        public const string IceAnalyser = Prefabs + "AnalyzeMachine";
        public const string CrystalAnalyser = Prefabs + "AnalyzeCristal";
        public const string Thermometer = Prefabs + "ThermoMeter";
        public const string NewObjectInfoPrefix = "InfoPrefabs/NewObjectInfo_";
        public const string HelpWindow = "InfoMain";
        public const string Dialog = "Dialog";
        public const string DialogAnswer = "DialogAnswer";
        public const string DialogHome = "DialogHome";
        public const string DialogSelection = "DialogSelection";
        public const string CloseDialog = "CloseDialog";
        public const string ThanksWindow = "ThanksWindow";
        public const string AboutWindow = "AboutWindow";
        public const string FloorTile = "ImageTabla";
        public const string ObjectImage = "ImageObject";
    }

    /// <summary>
    /// The partner tagged <paramref name="tag"/>. Its absence is a wiring mistake: debug builds
    /// (and so every test) throw at once; a release build goes on without it, as before.
    /// </summary>
    public static SceneObject? Require(this SceneManager scenes, string tag) =>
        scenes.FindWithTag(tag) ?? Missing(tag);

    /// <summary>The component of type <typeparamref name="T"/> on the partner tagged <paramref name="tag"/>.</summary>
    public static T? Require<T>(this SceneManager scenes, string tag) where T : Component =>
        scenes.Require(tag)?.GetComponent<T>() ?? Missing<T>(tag);

    private static SceneObject? Missing(string tag)
    {
#if DEBUG
        throw new MissingPartnerException($"Nothing in the loaded scenes is tagged '{tag}'");
#else
        _ = tag;
        return null;
#endif
    }

    private static T? Missing<T>(string tag) where T : Component
    {
#if DEBUG
        throw new MissingPartnerException($"The object tagged '{tag}' has no {typeof(T).Name}");
#else
        _ = tag;
        return null;
#endif
    }
}

/// <summary>A partner the scene was built to have is not there.</summary>
public sealed class MissingPartnerException(string message) : InvalidOperationException(message);
