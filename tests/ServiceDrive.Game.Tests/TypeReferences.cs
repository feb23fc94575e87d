/*
 * Walks a type by reflection and then decodes the instruction bytes of its method bodies,
 * gathering every type met into one set. Of adds what the declarations name, then passes each body
 * to Instructions, which steps from opcode to opcode and hands metadata tokens to Member. Member
 * resolves a token to a type, field or method and adds the types in its signature. Everything ends
 * in Add, which strips arrays and references and opens generic arguments.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace ServiceDrive.Game.Tests;

/// <summary>
/// The types one type's compiled code names: its base and interfaces, its fields, properties and
/// signatures, its methods' locals and every type, field and method their instructions touch. Read
/// from the compiled code, so a name spelt out in full or through a parent namespace counts as much
/// as one brought in by a <c>using</c>.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves out inherited members, so a base type is recorded by name without its
    /// own members being counted as this type's.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, which is negative for two-byte opcodes; the lookup
    /// key has to be built the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(found, i);
        foreach (var field in type.GetFields(Declared)) Add(found, field.FieldType);
        foreach (var property in type.GetProperties(Declared)) Add(found, property.PropertyType);
        foreach (var e in type.GetEvents(Declared)) Add(found, e.EventHandlerType);
        foreach (MethodBase method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info) Add(found, info.ReturnType);
            foreach (var p in method.GetParameters()) Add(found, p.ParameterType);
            var body = method.GetMethodBody();
            // Abstract and extern methods have no body; their signatures have been added by now.
            if (body is null) continue;
            foreach (var local in body.LocalVariables) Add(found, local.LocalType);
            var il = body.GetILAsByteArray();
            if (il is not null) Instructions(found, method, il);
        }
        return found;
    }

    private static void Instructions(HashSet<Type> found, MethodBase method, byte[] il)
    {
        // Inside generic code a token may refer to the type parameters of the class or method, and
        // it resolves only with these arguments supplied. Null stands for code that isn't generic.
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE is the prefix of two-byte opcodes. The bytes FE 01 (ceq) become 0xFE01, which
            // as a short is -511, the key in the table.
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            // Each case must move past exactly the operand's size, or the next operand byte would
            // be read as an opcode. Opcodes without an operand match no case and need no move.
            switch (op.OperandType)
            {
                case OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod or OperandType.InlineField:
                    Member(found, method.Module, BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count followed by that many 4-byte targets, so three
                    // targets take 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                // ShortInlineR belongs here despite its name: it is a 4-byte float.
                case OperandType.InlineBrTarget or OperandType.InlineI or OperandType.InlineSig or OperandType.InlineString or OperandType.ShortInlineR:
                    at += 4;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
            }
        }
    }

    private static void Member(HashSet<Type> found, Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        switch (module.ResolveMember(token, typeArguments, methodArguments))
        {
            case Type t:
                Add(found, t);
                break;
            case FieldInfo f:
                Add(found, f.DeclaringType);
                Add(found, f.FieldType);
                break;
            case MethodBase m:
                Add(found, m.DeclaringType);
                if (m is MethodInfo info) Add(found, info.ReturnType);
                foreach (var p in m.GetParameters()) Add(found, p.ParameterType);
                if (m.IsGenericMethod) foreach (var a in m.GetGenericArguments()) Add(found, a);
                break;
        }
    }

    /// <summary>
    /// Records the type as constructed, then its arguments: Dictionary&lt;string,
    /// List&lt;int&gt;[]&gt; adds itself, string, List&lt;int&gt; and int. Type parameters are
    /// dropped, as they name no actual type. Stopping at a type already in the set avoids opening
    /// its arguments again.
    /// </summary>
    private static void Add(HashSet<Type> found, Type? type)
    {
        if (type is null || type.IsGenericParameter) return;
        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
            return;
        }
        if (!found.Add(type) || !type.IsGenericType) return;
        foreach (var a in type.GetGenericArguments()) Add(found, a);
    }
}
