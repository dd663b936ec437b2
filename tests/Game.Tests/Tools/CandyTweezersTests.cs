using System.Numerics;
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine;

public sealed class CandyTweezersTests
{
    [Fact]
    public void Debug_drop()
    {
        using var table = GameTable.Open(3);
        table.RunUntilPhase(Dentist.GameState.Candies);
        var pinzas = table.Tool<PinzasGominolas>();
        var candy = table.Boca.Gominolas[0];
        var tip = GameSceneTools.CandyTweezersTip;
        table.Finger.Drag(GameTable.HandleOf(pinzas), candy.Transform.Position - GameTable.Point(tip));
        table.Finger.Hold(0.3f);
        Assert.Same(candy, pinzas.GominolaAgarrada);
        table.Finger.MoveTo(GameTable.Point(table.Vaso.StartPosition - tip));
        table.Finger.Hold(0.5f);
        Assert.True(candy.Dropped);
        Assert.False(candy.GameObject.ActiveInHierarchy);
    }
}
