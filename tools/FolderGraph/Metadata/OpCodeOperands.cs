/*
 * Tells how long an IL instruction's operand is and whether it names a type or member, from two
 * 256-entry tables built once by reflection over OpCodes.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;

namespace Pebblekin.FolderGraph.Metadata;

/// <summary>Operand sizes of every IL instruction, taken from the runtime's own opcode table.</summary>
internal static class OpCodeOperands
{
    private static readonly ImmutableArray<OperandType> s_oneByte = Table(size: 1);
    private static readonly ImmutableArray<OperandType> s_twoByte = Table(size: 2);

    private static ImmutableArray<OperandType> Table(int size)
    {
        // Bytes with no opcode keep InlineNone, and so count as instructions without an operand.
        var table = Enumerable.Repeat(OperandType.InlineNone, 256).ToArray();
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // A two-byte opcode's value includes its prefix: ceq is 0xFE01, and the mask leaves
            // index 0x01.
            if (field.GetValue(null) is OpCode code && code.Size == size) table[(ushort)code.Value & 0xFF] = code.OperandType;
        }
        return [.. table];
    }

    public static OperandType Of(byte first, byte second, out int opcodeSize)
    {
        // 0xFE is the prefix of the two-byte opcodes; after any other first byte, the second is
        // ignored.
        if (first == 0xFE)
        {
            opcodeSize = 2;
            return s_twoByte[second];
        }
        opcodeSize = 1;
        return s_oneByte[first];
    }

    /// <summary>
    /// A string operand is a token too, but it names no type and is left out.
    /// </summary>
    public static bool CarriesToken(OperandType type) =>
        type is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok;

    /// <summary>The operand's length in bytes, not counting a switch's table.</summary>
    public static int SizeOf(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
