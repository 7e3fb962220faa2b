using System.Reflection;
using System.Reflection.Emit;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Autoplay;

/// <summary>The novice knows the game only through its view of the screen and its hands on the input.</summary>
public class NoviceSightTests
{
    /// <summary>The game's types the novice may touch: its view, what the view holds, its hands and the keys.</summary>
    private static readonly Type[] Allowed =
        [typeof(PlayerView), typeof(ShownButton), typeof(ShownText), typeof(ArrowSight), typeof(IPlayerInput), typeof(Key), typeof(Rect)];

    private static readonly Assembly[] GameAssemblies = [typeof(World).Assembly, typeof(NovicePlayer).Assembly];

    [Fact]
    public void The_novice_holds_and_reaches_nothing_of_the_game_but_its_view_and_its_hands()
    {
        Assert.Empty(Breaches(typeof(NovicePlayer)));
        var ctor = Assert.Single(typeof(NovicePlayer).GetConstructors());
        Assert.Equal([typeof(PlayerView), typeof(IPlayerInput)], ctor.GetParameters().Select(p => p.ParameterType));
        Assert.False(typeof(Component).IsAssignableFrom(typeof(NovicePlayer)));
    }

    // The check itself, on players that cheat: one keeps the parent's transform, one asks the scene for an object.
    private sealed class KeepsATransform
    {
        public Transform? Parent { get; set; }
    }

    private sealed class AsksTheScene
    {
        public bool Near() => SceneObject.Find("Suitcase") != null;
    }

    private sealed class KeepsTheWorldInAList
    {
        private readonly List<(string, World)> seen = new();
        public int Count => seen.Count;
    }

    [Theory]
    [InlineData(typeof(KeepsATransform), "Transform")]
    [InlineData(typeof(AsksTheScene), "SceneObject")]
    [InlineData(typeof(KeepsTheWorldInAList), "World")]
    public void A_player_that_reads_the_scene_is_caught(Type cheat, string what)
    {
        Assert.Contains(Breaches(cheat), b => b.Contains(what, StringComparison.Ordinal));
    }

    /// <summary>The game's members a type and its nested types hold or use beyond the allowed ones.</summary>
    private static List<string> Breaches(Type root)
    {
        var found = new List<string>();
        // With the closures and iterators the compiler makes inside it.
        var types = new List<Type> { root };
        types.AddRange(root.Assembly.GetTypes().Where(t => IsInside(t, root)));
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in types)
        {
            if (!Fine(t.BaseType, root)) found.Add($"{t.Name} derives from {t.BaseType!.Name}");
            foreach (var f in t.GetFields(all))
                if (!Fine(f.FieldType, root)) found.Add($"{t.Name}.{f.Name}: {f.FieldType}");
            foreach (var p in t.GetProperties(all))
                if (!Fine(p.PropertyType, root)) found.Add($"{t.Name}.{p.Name}: {p.PropertyType}");
            foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
                foreach (var used in Used(m))
                    if (used.DeclaringType is { } owner && !Fine(owner, root)) found.Add($"{t.Name}.{m.Name} uses {owner.Name}.{used.Name}");
        }
        return found;
    }

    private static bool IsInside(Type t, Type root)
    {
        for (var d = t.DeclaringType; d != null; d = d.DeclaringType)
            if (d == root) return true;
        return false;
    }

    /// <summary>A type is fine when no part of it (element, generic argument) is one of the game's, bar the allowed.</summary>
    private static bool Fine(Type? t, Type root)
    {
        if (t == null) return true;
        if (t.IsByRef || t.IsArray || t.IsPointer) return Fine(t.GetElementType(), root);
        if (t.IsGenericType && !t.GetGenericArguments().All(a => Fine(a, root))) return false;
        if (t.IsGenericParameter) return true;
        var plain = t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        if (!GameAssemblies.Contains(plain.Assembly)) return true;
        return Allowed.Contains(plain) || plain == root || IsInside(plain, root);
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The members a method's body refers to: the fields it reads and writes, the methods it calls.</summary>
    private static IEnumerable<MemberInfo> Used(MethodBase m)
    {
        var il = m.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        var module = m.Module;
        Type[]? typeArgs = m.DeclaringType?.IsGenericType == true ? m.DeclaringType.GetGenericArguments() : null;
        Type[]? methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            var op = OpCodesByValue[value];
            i += op.Size;
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok or OperandType.InlineType)
            {
                MemberInfo? member = null;
                try
                {
                    member = module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                }
                catch (ArgumentException)
                {
                }
                if (member is Type type) yield return new TypeUse(type);
                else if (member != null) yield return member;
            }
            i += size;
        }
    }

    /// <summary>A type named in a body (a cast, a box, a token), as a member of itself.</summary>
    private sealed class TypeUse(Type type) : MemberInfo
    {
        public override Type? DeclaringType => type;
        public override MemberTypes MemberType => MemberTypes.TypeInfo;
        public override string Name => "(type)";
        public override Type? ReflectedType => type;
        public override object[] GetCustomAttributes(bool inherit) => [];
        public override object[] GetCustomAttributes(Type attributeType, bool inherit) => [];
        public override bool IsDefined(Type attributeType, bool inherit) => false;
    }
}
