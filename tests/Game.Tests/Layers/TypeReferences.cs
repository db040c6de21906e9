/*
 * Finds the uses of one namespace by another through reflection and by reading the instruction
 * bytes of the method bodies. From walks the types of the source namespace, Uses lists the types
 * each one touches, and BodyUses decodes a method's bytes and passes the member tokens to Resolve.
 * Expand breaks types down into their parts along the way, so From can compare plain namespaces.
 * The only shared state is the opcode table, which is filled once and then only read.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Sortie.Game.Tests.Layers;

/// <summary>
/// Which namespaces the compiled code of one namespace uses: its types' bases, interfaces, fields,
/// properties and signatures, and every type, field and method its method bodies name.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so a use is reported for the type that declares it
    /// and not again for its subclasses.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, in which two-byte opcodes are negative: FE 01 is
    /// stored as -511. BodyUses has to build its keys in the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>Each use, as "user -> used type", of a type in <paramref name="target"/> by code in <paramref name="source"/> (sub-namespaces included).</summary>
    public static List<string> From(Assembly assembly, string source, string target)
    {
        var found = new List<string>();
        foreach (var type in assembly.GetTypes().Where(t => InNamespace(t, source)))
        {
            foreach (var (where, used) in Uses(type))
            {
                if (InNamespace(used, target))
                {
                    found.Add($"{type.FullName}.{where} -> {used.FullName}");
                }
            }
        }

        // Overloads share a name and a body can use a type many times, so equal lines are merged.
        return found.Distinct().ToList();
    }

    /// <summary>
    /// The added dot makes "Sortie.Game.Menus" cover "Sortie.Game.Menus.Parts" but not
    /// "Sortie.Game.MenusOld". A type without a namespace never matches.
    /// </summary>
    private static bool InNamespace(Type type, string ns) =>
        type.Namespace is { } name && (name == ns || name.StartsWith(ns + ".", StringComparison.Ordinal));

    private static IEnumerable<(string Where, Type Used)> Uses(Type type)
    {
        if (type.BaseType is { } baseType)
        {
            foreach (var t in Expand(baseType))
            {
                yield return ("base", t);
            }
        }

        foreach (var t in type.GetInterfaces().SelectMany(Expand))
        {
            yield return ("interface", t);
        }

        foreach (var field in type.GetFields(Declared))
        {
            foreach (var t in Expand(field.FieldType))
            {
                yield return (field.Name, t);
            }
        }

        foreach (var property in type.GetProperties(Declared))
        {
            foreach (var t in Expand(property.PropertyType))
            {
                yield return (property.Name, t);
            }
        }

        // Constructors are joined in so that their parameters and bodies are scanned too. They
        // have no return type, hence the MethodInfo test below.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            var signature = method.GetParameters().Select(p => p.ParameterType);
            if (method is MethodInfo info)
            {
                signature = signature.Append(info.ReturnType);
            }

            foreach (var t in signature.SelectMany(Expand).Concat(BodyUses(method)))
            {
                yield return (method.Name, t);
            }
        }
    }

    private static IEnumerable<Type> BodyUses(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // A method without a body, such as an abstract one, has no bytes to read.
        if (il is null)
        {
            return [];
        }

        var used = new List<Type>();
        // The loop has no step of its own: i moves past the opcode and then past its operand. A
        // wrong size at any point would make operand bytes be read as opcodes from there on.
        for (var i = 0; i < il.Length;)
        {
            // FE announces a two-byte opcode, so the next byte is joined to it: FE 01 becomes
            // 0xFE01 and i moves by 2. Any other byte is a whole opcode.
            var value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var code = OpCodesByValue[value];
            if (code.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                // These four operand kinds hold a 4-byte token naming a method, field or type; i
                // already points at it here.
                used.AddRange(Resolve(method, BitConverter.ToInt32(il, i)));
            }

            i += OperandSize(code.OperandType, il, i);
        }

        return used;
    }

    private static IEnumerable<Type> Resolve(MethodBase method, int token)
    {
        MemberInfo? member;
        try
        {
            // Inside generic code a token can refer to type parameters, which resolve only when
            // the arguments of the type and the method are supplied.
            var typeArgs = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
            var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
            member = method.Module.ResolveMember(token, typeArgs, methodArgs);
        }
        catch (ArgumentException)
        {
            // A token that cannot be resolved counts as no use, so one such token does not stop
            // the scan.
            member = null;
        }

        // A member counts for more than its owner: a field adds its own type, and a call adds its
        // parameter and return types, so a type that is only passed through is seen as well.
        return member switch
        {
            Type type => Expand(type),
            FieldInfo field => Expand(field.DeclaringType!).Concat(Expand(field.FieldType)),
            MethodBase called => Expand(called.DeclaringType!)
                .Concat(called.GetParameters().SelectMany(p => Expand(p.ParameterType)))
                .Concat(called is MethodInfo info ? Expand(info.ReturnType) : []),
            _ => [],
        };
    }

    /// <summary>
    /// Gives the bytes to skip after an opcode. A switch holds a count followed by that many 4-byte
    /// targets, so three targets take 4 + 4 * 3 = 16 bytes. Tokens, long branches, 32-bit integers
    /// and short floats share the 4-byte default.
    /// </summary>
    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    /// <summary>A type with its element and generic argument types, so List&lt;X&gt; and X[] count as uses of X.</summary>
    private static IEnumerable<Type> Expand(Type type)
    {
        // Arrays, references and pointers are replaced by what they hold, and the recursion peels
        // X[][] down to X.
        if (type.HasElementType)
        {
            return Expand(type.GetElementType()!);
        }

        // A bare type parameter such as T names no concrete type, so it adds nothing.
        if (type.IsGenericParameter)
        {
            return [];
        }

        // The generic type comes first and then its arguments, each expanded in turn:
        // Dictionary<string, List<X>> gives the dictionary, string, List<X> and X.
        return type.IsGenericType ? type.GetGenericArguments().SelectMany(Expand).Prepend(type) : [type];
    }
}
