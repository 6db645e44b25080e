using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The grid area's controller: owns the level's grid state and the level build.</summary>
public sealed partial class GameAreaController : Component
{
    public IntroController? introController;
    public MainController? mainController;
    public SceneObject? avatar;
    public SceneObject? canvas;
    public SceneObject? dragPanel;
    public SceneObject? dragPanelControls;
    public SceneObject? dropPanel;
    public SceneObject? resetButton;
    public SceneObject? pressureBar;
    public int preGameIndex = -1;
    public int tempGameIndex;
    public bool firstSet;
}
