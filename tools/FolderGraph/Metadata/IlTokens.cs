/*
 * Walks a method body's IL instruction by instruction, with operand sizes from OpCodeOperands, and
 * lazily yields the operands that name types, fields or methods.
 */
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Pebblekin.FolderGraph.Metadata;

/// <summary>The metadata handles a method body names: the types, fields and methods its instructions use.</summary>
internal static class IlTokens
{
    public static IEnumerable<EntityHandle> Of(MethodBodyBlock body)
    {
        var il = body.GetILBytes() ?? [];
        var at = 0;
        while (at < il.Length)
        {
            var second = at + 1 < il.Length ? il[at + 1] : (byte)0;
            var operand = OpCodeOperands.Of(il[at], second, out var opcodeSize);
            at += opcodeSize;
            if (operand == OperandType.InlineSwitch)
            {
                // The operand is a target count followed by four bytes for each target: three
                // targets take 4 + 12 = 16 bytes.
                at += 4 + 4 * BitConverter.ToInt32(il, at);
                continue;
            }
            if (OpCodeOperands.CarriesToken(operand)) yield return MetadataTokens.EntityHandle(BitConverter.ToInt32(il, at));
            at += OpCodeOperands.SizeOf(operand);
        }
    }
}
