using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The robot's contact detector: turns the cells and borders the robot's footprint begins to touch
/// into the flags the executor reads (crash, finish, what lies on the cell being entered).
/// </summary>
public sealed partial class ColliderScript : IContactHandler
{
    public MainController? mainController;
    public SceneObject? gameArea;
    public GameAreaController? gameAreaController;

    public override void Start() => findPartners();

    public void OnContactBegin(BoxCollider other)
    {
        findPartners();
        if (other.Owner.Name.Contains("bound", StringComparison.Ordinal))
        {
            MainController.breakProcess = true;
            return;
        }
        if (gameAreaController is null || other.Owner.Parent != gameArea) return;
        var position = other.Owner.GetSiblingIndex();
        first = position / AreaValues.Size;
        second = position % AreaValues.Size;
        var v = gameAreaController.areaValues[first][second];
        if (v > GameAreaController.FinishFactor) MainController.changeGame = true;
        if (v > 0) lookAtEnteredCell();
        else if (v < 0) MainController.breakProcess = true;
    }

    /// <summary>What lies on the cell being entered decides: a star is taken, a teleport reported, a thermometer or a collectible armed.</summary>
    private void lookAtEnteredCell()
    {
        var objectImage = gameAreaController!.objectImageAt(MainController.avatarPositionIndex);
        var name = CellParts.SpriteName(objectImage);
        if (name.Contains("star", StringComparison.Ordinal))
        {
            if (CellParts.ImageOf(objectImage) is { } star) star.Enabled = false;
        }
        else if (name.Contains("teleport", StringComparison.Ordinal))
        {
            var active = CellParts.TeleportMark(objectImage, CellParts.ActiveMark)?.ActiveSelf == true;
            mainController?.Variable("teleport", "Metin", active ? "active" : "passive");
        }
        else if (name.Contains("thermo", StringComparison.Ordinal))
        {
            mainController?.runState.ReachedThermometerPoint();
        }
        else if (mainController is not null && (name.Contains("parca", StringComparison.Ordinal) || name.Contains("buz", StringComparison.Ordinal) || name.Contains("kristal", StringComparison.Ordinal)))
        {
            var maskHidden = !CellParts.IsShown(objectImage.Child(CellParts.Mask));
            mainController.runState.ReachedCollectible(!(name.Contains("buz_yesil", StringComparison.Ordinal) && maskHidden));
        }
    }

    private void findPartners()
    {
        mainController ??= Game.Scenes.Require<MainController>(Tags.MainController);
        gameArea ??= Game.Scenes.Require(Tags.GameArea);
        gameAreaController ??= gameArea?.GetComponent<GameAreaController>();
    }
}
