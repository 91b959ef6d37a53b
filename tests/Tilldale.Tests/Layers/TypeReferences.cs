/*
 * Finds which types of an assembly depend on which others by reading its metadata and method
 * bodies through reflection. Within walks the types, NamedBy lists what each one mentions, Parts
 * breaks constructed types down, and Outermost folds nested types into the type that holds them.
 * For code, MemberTokens steps through the raw IL and collects operand tokens, which NamedBy then
 * resolves to members. The pairs can include a type with itself, so callers that want only uses
 * between types must drop those.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Tilldale.Tests.Layers;

/// <summary>
/// The types of one assembly that each of its types names: in its declarations (base, interfaces, fields,
/// signatures, locals, attributes) and in its code (every type, field and method token of every method body).
/// Constants are folded in by the compiler and leave no trace, so they are not seen.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is not
    /// charged to each subclass as well.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Each type of <paramref name="assembly"/> (nested ones as their outermost type) with a type of the same assembly it names.</summary>
    public static IEnumerable<(Type user, Type used)> Within(Assembly assembly)
    {
        // A set, because the same pair turns up again for each field, call or local that repeats
        // it.
        var pairs = new HashSet<(Type, Type)>();
        foreach (var type in assembly.GetTypes())
        {
            // GetTypes also returns nested types, so the code of lambdas and iterators, which
            // lives in nested types, counts for the class it was written in.
            var user = Outermost(type);
            foreach (var used in NamedBy(type).SelectMany(Parts))
                if (used.Assembly == assembly) pairs.Add((user, Outermost(used)));
        }
        return pairs;
    }

    private static Type Outermost(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    // A constructed, array or pointer type stands for the types it is made of.
    private static IEnumerable<Type> Parts(Type t)
    {
        // A type parameter such as T is no dependency in itself; its constraints are listed by
        // NamedBy.
        if (t.IsGenericParameter) yield break;
        if (t.HasElementType)
        {
            foreach (var p in Parts(t.GetElementType()!)) yield return p;
            yield break;
        }
        if (t.IsConstructedGenericType)
        {
            // The definition and its arguments are given apart, so List<Tile[]> yields List<> and
            // Tile. The assembly test in Within needs this: List<> lies outside the assembly, but
            // Tile may not.
            yield return t.GetGenericTypeDefinition();
            foreach (var p in t.GetGenericArguments().SelectMany(Parts)) yield return p;
            yield break;
        }
        yield return t;
    }

    private static IEnumerable<Type> NamedBy(Type type)
    {
        if (type.BaseType != null) yield return type.BaseType;
        // GetInterfaces includes inherited interfaces, so a type also names those its base class
        // implements.
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var a in Attributes(type.CustomAttributes)) yield return a;
        foreach (var g in type.IsGenericTypeDefinition ? type.GetGenericArguments() : [])
            foreach (var c in g.GetGenericParameterConstraints()) yield return c;
        foreach (var f in type.GetFields(Declared))
        {
            yield return f.FieldType;
            foreach (var a in Attributes(f.CustomAttributes)) yield return a;
        }
        foreach (var p in type.GetProperties(Declared))
        {
            yield return p.PropertyType;
            foreach (var a in Attributes(p.CustomAttributes)) yield return a;
        }
        foreach (var e in type.GetEvents(Declared))
            if (e.EventHandlerType != null) yield return e.EventHandlerType;
        // GetMethods leaves constructors out, so they are added here; with the Static flag that
        // includes type initializers, where static fields get their values.
        var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var m in methods)
            foreach (var t in NamedBy(m)) yield return t;
    }

    private static IEnumerable<Type> NamedBy(MethodBase method)
    {
        if (method is MethodInfo mi) yield return mi.ReturnType;
        foreach (var p in method.GetParameters())
        {
            yield return p.ParameterType;
            foreach (var a in Attributes(p.CustomAttributes)) yield return a;
        }
        foreach (var a in Attributes(method.CustomAttributes)) yield return a;
        // Abstract and extern methods have no IL body; their signature and attributes have been
        // listed by now.
        var body = method.GetMethodBody();
        if (body == null) yield break;
        foreach (var local in body.LocalVariables) yield return local.LocalType;
        var il = body.GetILAsByteArray();
        if (il == null) yield break;
        // Inside generic code a token may refer to a type parameter by its position, and
        // ResolveMember needs these arguments to look it up.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        foreach (var token in MemberTokens(il))
        {
            MemberInfo? member;
            // A token that cannot be resolved to a member is passed over, so one such operand does
            // not end the walk.
            try { member = method.Module.ResolveMember(token, typeArgs, methodArgs); }
            catch (ArgumentException) { continue; }
            switch (member)
            {
                case Type t:
                    yield return t;
                    break;
                case FieldInfo f:
                    // Only the owner is named here. The field's own type is listed where the field
                    // is declared, if that is in this assembly.
                    yield return f.DeclaringType!;
                    break;
                case MethodBase m:
                    if (m.DeclaringType != null) yield return m.DeclaringType;
                    // A call such as AddComponent<Camera>() names Camera only as a generic
                    // argument, so the declaring type would not show it.
                    if (m.IsGenericMethod)
                        foreach (var g in m.GetGenericArguments()) yield return g;
                    break;
            }
        }
    }

    private static IEnumerable<Type> Attributes(IEnumerable<CustomAttributeData> attributes)
    {
        foreach (var a in attributes)
        {
            yield return a.AttributeType;
            // Positional and named arguments are treated alike, so a typeof given in either way
            // counts as a use.
            foreach (var arg in a.ConstructorArguments.Concat(a.NamedArguments.Select(n => n.TypedValue)))
                if (arg.Value is Type t) yield return t;
        }
    }

    /// <summary>
    /// Built from the public fields of OpCodes and keyed by the numeric value that MemberTokens
    /// reads from the code.
    /// </summary>
    private static readonly Dictionary<short, OpCode> opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    // The metadata tokens a method body names as operands, read instruction by instruction.
    private static List<int> MemberTokens(byte[] il)
    {
        var tokens = new List<int>();
        // The loop has no step of its own: each case must move past exactly its operand, or the
        // next byte read as an opcode would be the wrong one.
        for (var at = 0; at < il.Length;)
        {
            short value = il[at++];
            // 0xFE opens a two-byte opcode. The bytes FE 01 make 0xFE01, which is -511 as a short,
            // the form in which OpCode.Value holds it; hence the unchecked cast.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[at++]));
            var op = opCodes[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    tokens.Add(BitConverter.ToInt32(il, at));
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte targets: with 3 targets,
                    // 4 + 12 = 16 bytes are skipped.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                default:
                    // The remaining operands, such as long branch targets, int and float
                    // constants, strings and signatures, take four bytes. Their values are
                    // skipped, since they name no member.
                    at += 4;
                    break;
            }
        }
        return tokens;
    }
}
