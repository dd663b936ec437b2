using System.Diagnostics;
using System.Reflection;
using System.Reflection.Emit;

namespace Pebblekin.App.Tests.Links;

/// <summary>
/// Walks the compiled code of every assembly of the game for the calls that can take the user
/// out of the app, and holds them to the one door: only the door calls the URL handler, only the
/// gate makes a pass, only the door spends one.
/// </summary>
public sealed class OneDoorOutTests
{
    private static readonly Assembly[] s_game =
    [
        typeof(EngineHost).Assembly, typeof(DesktopDevice).Assembly, typeof(Platform.PlatformServices).Assembly,
        typeof(AgeVerification).Assembly, typeof(Dentist).Assembly, typeof(AppComposition).Assembly,
    ];

    private static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private const BindingFlags ALL = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every (caller, callee) pair of the game's code: calls, constructions and method groups.</summary>
    private static readonly Lazy<List<(MethodBase Caller, MethodBase Callee)>> s_calls = new(() =>
    {
        var calls = new List<(MethodBase, MethodBase)>();
        foreach (var type in s_game.SelectMany(a => a.GetTypes()))
            foreach (var method in type.GetMethods(ALL).Cast<MethodBase>().Concat(type.GetConstructors(ALL)))
                foreach (var callee in Callees(method))
                    calls.Add((method, callee));
        return calls;
    });

    private static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = s_opCodes[value];
            if (op.OperandType == OperandType.InlineMethod)
                yield return method.Module.ResolveMethod(BitConverter.ToInt32(il, at), typeArgs, methodArgs)!;
            at += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }

    /// <summary>The outermost declared type of a method's own type, so closures and state machines count as their class's.</summary>
    private static Type Owner(MethodBase method)
    {
        var type = method.DeclaringType!;
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    private static string[] CallersOf(Func<MethodBase, bool> callee) =>
        [.. s_calls.Value.Where(c => callee(c.Callee)).Select(c => Owner(c.Caller).Name).Distinct().Order(StringComparer.Ordinal)];

    private static bool Is(MethodBase m, Type type, string name) => m.DeclaringType == type && m.Name == name;

    [Fact]
    public void Only_the_door_calls_the_systems_url_handler()
    {
        Assert.Equal([nameof(OutgoingLink)], CallersOf(m => Is(m, typeof(Application), nameof(Application.OpenURL))));
        // The device's opener is reached only through the engine's handler.
        Assert.Equal([nameof(Application)], CallersOf(m => m.Name == nameof(IDevice.OpenUrl) && typeof(IDevice).IsAssignableFrom(m.DeclaringType)));
        Assert.Equal([nameof(DesktopDevice)], CallersOf(m => m.DeclaringType == typeof(UrlLauncher)));
        Assert.Equal([nameof(UrlLauncher)], CallersOf(m => m.DeclaringType == typeof(Process) && m.Name == nameof(Process.Start)));
    }

    [Fact]
    public void Only_the_gate_makes_a_pass_and_only_the_door_spends_one()
    {
        Assert.Equal([nameof(AgeVerification)], CallersOf(m => m is ConstructorInfo && m.DeclaringType == typeof(ExitPass)));
        Assert.Equal([nameof(OutgoingLink)], CallersOf(m => Is(m, typeof(ExitPass), "TryUse")));
        Assert.All(typeof(ExitPass).GetConstructors(ALL), c => Assert.True(c.IsAssembly, "a pass must not be made outside the framework"));
    }

    [Fact]
    public void Every_way_out_of_the_game_asks_the_gate()
    {
        // What reaches the door's opening: the gate's pass handed on, never an address alone.
        var open = typeof(OutgoingLink).GetMethod(nameof(OutgoingLink.Open))!;
        Assert.Equal([typeof(ExitPass), typeof(string)], open.GetParameters().Select(p => p.ParameterType));
        var askers = CallersOf(m => Is(m, typeof(AgeVerification), nameof(AgeVerification.RequestExit)));
        Assert.Equal([nameof(OutgoingLink), nameof(RateButton), nameof(RatePopup)], askers);
        Assert.Equal([nameof(OutgoingLink), nameof(RateNativo)], CallersOf(m => m == open));
        // The ways out of the game, each through the gate's door.
        var throughDoor = CallersOf(m => Is(m, typeof(OutgoingLink), nameof(OutgoingLink.Ask)));
        Assert.Equal([nameof(LinkButton), nameof(OpenHyperlinks), nameof(ParentalPanel), nameof(Parental.StoreLinkOpener)], throughDoor);
        var storeLinks = CallersOf(m => Is(m, typeof(Parental.StoreLinkOpener), nameof(Parental.StoreLinkOpener.Open)));
        Assert.Equal(
            ["AdTapLink", nameof(CrossPromo.CrossPromoBarGameBox), nameof(CrossPromo.CrossPromoStoreBox), nameof(CrossPromo.CrossPromoStoreManager), nameof(CrossPromo.CrossPromotionButton)],
            storeLinks);
    }
}
