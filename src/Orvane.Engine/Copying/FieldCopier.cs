using System.Reflection;
using System.Reflection.Emit;

namespace Orvane.Engine;

/// <summary>
/// The field copies of one type, compiled once: plain fields go straight from the original to the copy, with no
/// boxing and no reflection call per field; each of the other fields is handed to the copier's rules and its result
/// stored. Readonly fields are copied too, as every field is.
/// </summary>
internal static class FieldCopier
{
    private static readonly MethodInfo CopyRule =
        typeof(ObjectCopier).GetMethod(nameof(ObjectCopier.CopyField), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Copies <paramref name="fields"/> (plain ones) of an instance of <paramref name="type"/> onto another.</summary>
    public static Action<object, object> Plain(Type type, FieldInfo[] fields)
    {
        var method = new DynamicMethod($"CopyPlain_{type.Name}", null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var (from, to) = Locals(il, type, fromArg: 0, toArg: 1);
        foreach (var field in fields)
        {
            il.Emit(OpCodes.Ldloc, to);
            il.Emit(OpCodes.Ldloc, from);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }

    /// <summary>
    /// Sets each of <paramref name="fields"/> of the copy to what the copier makes of the original's value. For a
    /// struct both instances are the same box, changed in place.
    /// </summary>
    public static Action<object, object, ObjectCopier> References(Type type, FieldInfo[] fields)
    {
        // The field list rides along as the delegate's target, so a refusal can name the field.
        var method = new DynamicMethod($"CopyReferences_{type.Name}", null, [typeof(FieldInfo[]), typeof(object), typeof(object), typeof(ObjectCopier)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var (from, to) = Locals(il, type, fromArg: 1, toArg: 2);
        for (int i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            il.Emit(OpCodes.Ldloc, to);
            il.Emit(OpCodes.Ldarg_3);
            il.Emit(OpCodes.Ldloc, from);
            il.Emit(OpCodes.Ldfld, field);
            if (field.FieldType.IsValueType) il.Emit(OpCodes.Box, field.FieldType);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Ldelem_Ref);
            il.Emit(OpCodes.Call, CopyRule);
            il.Emit(field.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, field.FieldType);
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, ObjectCopier>>(fields);
    }

    // The two instances as the type itself: a class cast once, a boxed struct unboxed to a reference into its box.
    private static (LocalBuilder From, LocalBuilder To) Locals(ILGenerator il, Type type, short fromArg, short toArg)
    {
        var local = type.IsValueType ? type.MakeByRefType() : type;
        var from = il.DeclareLocal(local);
        var to = il.DeclareLocal(local);
        foreach (var (arg, slot) in new[] { (fromArg, from), (toArg, to) })
        {
            il.Emit(OpCodes.Ldarg, arg);
            il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, slot);
        }
        return (from, to);
    }
}
