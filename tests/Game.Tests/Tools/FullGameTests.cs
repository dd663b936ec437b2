/*
 * Plays one treatment from the loaded scene to the cured patient, with GamePlayer making the moves
 * on a GameTable opened with seed 3. The test first makes sure that the drawn mouth has work for
 * the tools, then records the phase changes, and at the end checks the teeth, the candies and the
 * saved state of character 2.
 */
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

public sealed class FullGameTests
{
    [Fact]
    public void A_whole_treatment_is_played_with_the_pointer_from_the_first_candy_to_the_last_filling()
    {
        using var table = GameTable.Open(3);
        DataAcces.SetCurrentCharacter(2);
        DataAcces.ResetCharactersState();
        // The handler hears only later changes, so the list starts with the phase the game is
        // already in.
        var phases = new List<Dentist.GameState> { table.Phase };
        table.Dentist.OnGameStateChange += phases.Add;
        var teeth = table.Boca.Dientes;
        // This mouth needs every treatment.
        Assert.Contains(teeth, d => d.EstadoDiente == EstadosDiente.muerto);
        Assert.Contains(teeth, d => d.EstadoDiente == EstadosDiente.sucio);
        Assert.Contains(teeth, d => d.EstadoDiente == EstadosDiente.sarro);
        Assert.Contains(teeth, d => d.EstadoDiente == EstadosDiente.roto);
        Assert.Contains(teeth, d => d.EstadoCarie == EstadosCarie.carie);
        Assert.NotEmpty(table.Boca.Gominolas);

        table.RunUntilPhase(Dentist.GameState.Candies);
        var player = new GamePlayer(table);
        player.PlayToTheEnd();

        // Enum.GetValues returns the phases ordered by value, so one skipped, repeated or swapped
        // fails here.
        Assert.Equal(Enum.GetValues<Dentist.GameState>(), phases);
        Assert.True(player.SawSuctionIn);
        Assert.All(teeth, d => Assert.Equal(EstadosDiente.sano, d.EstadoDiente));
        Assert.All(teeth, d => Assert.Equal(EstadosCarie.sano, d.EstadoCarie));
        Assert.All(table.Boca.Gominolas, g => Assert.True(g.Dropped));
        table.RunUntil(() => DataAcces.IsCharacterDone(2), 1f, "the patient was not cured");
    }
}
