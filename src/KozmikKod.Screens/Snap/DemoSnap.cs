using KozmikKod.Platform;

namespace KozmikKod.Screens;

/// <summary>
/// The demonstration scene in use: a block moved into the program, a few clicks counted and the
/// list scrolled so that a row is cut by its mask.
/// </summary>
public sealed class DemoSnap : ISnapScreen
{
    public const int Clicks = 3;
    public const float ScrolledUnits = 100f;

    public string Name => "demo";

    public float SettleSeconds => 0.1f;

    public void Open(Game game)
    {
        DemoScene.Open(game);
        var scenes = game.Scenes;
        var block = scenes.AllObjects().First(o => o.GetComponent<DemoBlock>() is not null);
        block.GetComponent<DemoBlock>()!.MoveInto(scenes.Find("ProgramList")!);
        var counter = scenes.Find("CountButton")!.GetComponent<ClickCounter>()!;
        for (var i = 0; i < Clicks; i++) counter.Count();
        scenes.Find("RowView")!.GetComponent<ScrollView>()!.Offset = new System.Numerics.Vector2(0, ScrolledUnits);
    }
}
