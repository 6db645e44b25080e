using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Screens;

namespace KozmikKod.Bench;

/// <summary>The demonstration scene with the pointer moving over it and dragging a block back and forth, as a player would.</summary>
public sealed class DemoBenchmark : FrameBenchmark
{
    private const int DragCycle = 120;
    private Vector2 blockHome;
    private Vector2 dropPoint;

    public override string Name => "demo";
    public override string Description => "the demonstration scene: pointer moves, drags, scrolling";

    protected override void Open(HeadlessHost host)
    {
        DemoScene.Open(host.Game);
        host.AdvanceFrames(2);
        var block = host.Game.Scenes.AllObjects().First(o => o.GetComponent<DemoBlock>() is not null);
        blockHome = HeadlessHost.CenterOf(block);
        dropPoint = HeadlessHost.CenterOf(host.Game.Scenes.Find("RowView")!);
    }

    /// <summary>Each cycle drags the first block out and lets it fall back, then wanders and scrolls.</summary>
    protected override void Frame(HeadlessHost host, int index)
    {
        var events = host.Game.Events;
        var step = index % DragCycle;
        var t = step / (DragCycle / 2f);
        if (step == 0) events.PointerDown(blockHome);
        if (step < DragCycle / 2) events.PointerMove(Vector2.Lerp(blockHome, dropPoint, t));
        if (step == DragCycle / 2) events.PointerUp(dropPoint);
        if (step > DragCycle / 2)
        {
            events.PointerMove(dropPoint + 80 * new Vector2(MathF.Cos(t * 6), MathF.Sin(t * 6)));
            if (step % 10 == 0) events.Scroll(dropPoint, step % 20 == 0 ? -1 : 1);
        }
        host.AdvanceFrames(1);
    }
}
