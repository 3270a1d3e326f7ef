/*
 * Compares ReceiverCheck.OperandKind with the opcodes that reflection finds in the runtime's
 * OpCodes class. The first pass maps each opcode's operand type through Expected; the second tries
 * all one-byte values and those prefixed with 0xFE, and requires '.' wherever the runtime defines
 * no opcode.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Endzone.Engine.Tests.Core;

public class ReceiverCheckTests
{
    /// <summary>
    /// Digits are operand sizes in bytes. A switch gets 's' because its length depends on its
    /// number of targets.
    /// </summary>
    private static char Expected(OperandType type) => type switch
    {
        OperandType.InlineNone => '0',
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => '1',
        OperandType.InlineVar => '2',
        OperandType.InlineI8 or OperandType.InlineR => '8',
        OperandType.InlineSwitch => 's',
        _ => '4',
    };

    // The scan's own opcode table has to agree with the runtime's, or it reads call sites at the wrong offsets.
    [Fact]
    public void The_scans_operand_table_matches_every_opcode_of_the_runtime()
    {
        var known = new HashSet<short>();
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)field.GetValue(null)!;
            known.Add(op.Value);
            Assert.True(Expected(op.OperandType) == ReceiverCheck.OperandKind(op.Value), $"{op.Name} (0x{op.Value & 0xFFFF:X})");
        }
        for (int b = 0; b < 256; b++)
        {
            // Prefixed values exceed short's positive range, so the cast must wrap to match
            // OpCode.Value.
            foreach (var value in new[] { (short)b, unchecked((short)(0xFE00 | b)) })
                if (!known.Contains(value)) Assert.True(ReceiverCheck.OperandKind(value) == '.', $"0x{value & 0xFFFF:X} is no opcode");
        }
    }
}
