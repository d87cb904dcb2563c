/*
 * Decodes raw IL for EventUseScanner, which resolves the tokens. The static constructor indexes
 * the runtime's opcodes by their last byte; Read looks each one up, then steps over its operand,
 * so a wrong size would misalign every later instruction.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Blockdrive.Core.Events.Mapping;

/// <summary>
/// Walks the IL of a method body instruction by instruction, giving each opcode with its metadata
/// token (0 for instructions without one). Operand sizes come from the runtime's own opcode table.
/// </summary>
internal static class IlInstructions
{
    private static readonly OpCode[] _oneByte = new OpCode[256];
    private static readonly OpCode[] _twoByte = new OpCode[256];

    static IlInstructions()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            // Value is a signed short: ceq, 0xFE01, is held as -511, and the cast restores 0xFE01,
            // whose low byte 0x01 is its index in the two-byte table.
            ushort value = unchecked((ushort)code.Value);
            if (code.Size == 1) _oneByte[value] = code;
            else _twoByte[value & 0xff] = code;
        }
    }

    public static IEnumerable<(OpCode Code, int Token)> Read(byte[] il)
    {
        int at = 0;
        while (at < il.Length)
        {
            var code = il[at] == 0xfe ? _twoByte[il[at + 1]] : _oneByte[il[at]];
            at += code.Size;
            int token = HasToken(code.OperandType) ? BitConverter.ToInt32(il, at) : 0;
            at += OperandSize(code.OperandType, il, at);
            yield return (code, token);
        }
    }

    private static bool HasToken(OperandType operand) => operand is OperandType.InlineField or OperandType.InlineMethod
        or OperandType.InlineTok or OperandType.InlineType;

    /// <summary>
    /// A switch holds a count and then that many 4-byte targets, so 3 targets take 4 + 4 * 3 = 16
    /// bytes; tokens fall to the default 4.
    /// </summary>
    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
