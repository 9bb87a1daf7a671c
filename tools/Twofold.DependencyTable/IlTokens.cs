/*
 * Decodes a method body one instruction at a time to find the metadata entities it refers to. Of
 * reads an opcode, OperandOf says what kind of operand follows, and Of then collects the token or
 * skips the right number of bytes. IL has no markers between instructions, so one wrong operand
 * size would make the rest of the body decode as nonsense. NamespaceGraph passes in method bodies
 * and turns the handles into type names.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Twofold.DependencyTable;

/// <summary>The metadata tokens a method body's instructions name (calls, fields, types, tokens), read by walking its IL.</summary>
public static class IlTokens
{
    /// <summary>
    /// The reader is a struct passed by value, so the caller's position does not move. Handles come
    /// back in instruction order, and one that is named twice appears twice.
    /// </summary>
    public static IEnumerable<EntityHandle> Of(BlobReader il)
    {
        var found = new List<EntityHandle>();
        while (il.RemainingBytes > 0)
        {
            var code = (int)il.ReadByte();
            // 0xFE introduces a two-byte opcode: FE 06 becomes 0xFE06, the value of
            // ILOpCode.Ldftn.
            if (code == 0xFE)
            {
                code = 0xFE00 | il.ReadByte();
            }

            switch (OperandOf((ILOpCode)code))
            {
                case Operand.Token:
                    var token = il.ReadInt32();
                    // The token's high byte names the table and the other three the row:
                    // 0x0A000005 is row 5 of the member references. Row 0 gives a nil handle,
                    // which is dropped.
                    var handle = MetadataTokens.EntityHandle(token);
                    if (!handle.IsNil)
                    {
                        found.Add(handle);
                    }

                    break;
                case Operand.String:
                    // This token points into the heap of user strings, not at an entity, so it is
                    // read only to get past it.
                    il.ReadInt32();
                    break;
                case Operand.Switch:
                    // A switch stores its number of targets and then four bytes for each: three
                    // targets take 4 + 12 = 16 bytes.
                    var count = il.ReadInt32();
                    il.Offset += 4 * count;
                    break;
                case Operand.Bytes(var size):
                    il.Offset += size;
                    break;
            }
        }

        return found;
    }

    /// <summary>
    /// Opcodes missing from the list count as having no operand, so one that has an operand must be
    /// named here or its bytes would be read as instructions. Calli carries a signature token,
    /// which is skipped as four plain bytes and not collected.
    /// </summary>
    private static Operand OperandOf(ILOpCode code) => code switch
    {
        ILOpCode.Call or ILOpCode.Callvirt or ILOpCode.Newobj or ILOpCode.Jmp or ILOpCode.Ldftn or ILOpCode.Ldvirtftn
            or ILOpCode.Ldfld or ILOpCode.Ldflda or ILOpCode.Stfld or ILOpCode.Ldsfld or ILOpCode.Ldsflda or ILOpCode.Stsfld
            or ILOpCode.Box or ILOpCode.Unbox or ILOpCode.Unbox_any or ILOpCode.Castclass or ILOpCode.Isinst
            or ILOpCode.Newarr or ILOpCode.Ldelema or ILOpCode.Ldelem or ILOpCode.Stelem or ILOpCode.Ldobj or ILOpCode.Stobj
            or ILOpCode.Cpobj or ILOpCode.Initobj or ILOpCode.Sizeof or ILOpCode.Mkrefany or ILOpCode.Refanyval
            or ILOpCode.Ldtoken or ILOpCode.Constrained => new Operand.Token(),
        ILOpCode.Calli => new Operand.Bytes(4),
        ILOpCode.Ldstr => new Operand.String(),
        ILOpCode.Switch => new Operand.Switch(),
        ILOpCode.Ldc_i8 or ILOpCode.Ldc_r8 => new Operand.Bytes(8),
        ILOpCode.Ldc_i4 or ILOpCode.Ldc_r4 or ILOpCode.Br or ILOpCode.Brfalse or ILOpCode.Brtrue or ILOpCode.Beq or ILOpCode.Bge
            or ILOpCode.Bgt or ILOpCode.Ble or ILOpCode.Blt or ILOpCode.Bne_un or ILOpCode.Bge_un or ILOpCode.Bgt_un
            or ILOpCode.Ble_un or ILOpCode.Blt_un or ILOpCode.Leave => new Operand.Bytes(4),
        ILOpCode.Ldarg or ILOpCode.Ldarga or ILOpCode.Starg or ILOpCode.Ldloc or ILOpCode.Ldloca or ILOpCode.Stloc => new Operand.Bytes(2),
        ILOpCode.Ldarg_s or ILOpCode.Ldarga_s or ILOpCode.Starg_s or ILOpCode.Ldloc_s or ILOpCode.Ldloca_s or ILOpCode.Stloc_s
            or ILOpCode.Ldc_i4_s or ILOpCode.Br_s or ILOpCode.Brfalse_s or ILOpCode.Brtrue_s or ILOpCode.Beq_s or ILOpCode.Bge_s
            or ILOpCode.Bgt_s or ILOpCode.Ble_s or ILOpCode.Blt_s or ILOpCode.Bne_un_s or ILOpCode.Bge_un_s or ILOpCode.Bgt_un_s
            or ILOpCode.Ble_un_s or ILOpCode.Blt_un_s or ILOpCode.Leave_s or ILOpCode.Unaligned => new Operand.Bytes(1),
        _ => new Operand.Bytes(0),
    };

    /// <summary>
    /// Only Bytes carries a value, the number of bytes to skip; for the other kinds the type alone
    /// tells Of what to read.
    /// </summary>
    private abstract record Operand
    {
        public sealed record Token : Operand;

        public sealed record String : Operand;

        public sealed record Switch : Operand;

        public sealed record Bytes(int Size) : Operand;
    }
}
