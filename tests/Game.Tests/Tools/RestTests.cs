/*
 * Grabs the brush or the drill while it is still rising to the tray, drags it away and lets go. It
 * must return to its proper rest and not to the height at which it was caught.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

public sealed class RestTests
{
    [Theory]
    [InlineData(EstadosDiente.sucio, EstadosCarie.sano)]
    [InlineData(EstadosDiente.sano, EstadosCarie.carie)]
    public void A_tool_grabbed_on_its_way_up_still_goes_back_to_its_place_on_the_tray(EstadosDiente state, EstadosCarie cavity)
    {
        using var table = GameTable.Open(7);
        table.SetMouth(("LR5", state, cavity));
        var phase = state == EstadosDiente.sucio ? Dentist.GameState.Wash : Dentist.GameState.Cavities;
        // RunUntilPhase would wait until the rise is over, so the bare phase is awaited.
        table.RunUntil(() => table.Phase == phase, 3f);
        Component tool = phase == Dentist.GameState.Wash ? table.Tool<Cepillo>() : table.Tool<Fresa>();
        var tip = phase == Dentist.GameState.Wash ? GameSceneTools.BrushTip : GameSceneTools.DrillTip;
        table.Host.Run(4, GameTable.Frame);
        // Only the height is worked out, since the tool rises straight up. A TipRestY of -4 and a
        // tip at -1.5 would give -2.5.
        var rest = new Vector2(tool.Transform.Position.X, GameSceneTools.TipRestY - tip.Y);
        Assert.True(Tweens.IsTweening(tool.Transform));

        table.Grab(tool);
        table.Finger.MoveTo(table.Finger.At + new Vector3(0.5f, 2f, 0f));
        table.Finger.Hold(0.5f);
        table.Finger.Release();
        table.Finger.Hold(0.3f);

        Assert.Equal(rest, GameTable.Flat(tool.Transform.Position), new Vector2Comparer(0.001f));
    }
}
