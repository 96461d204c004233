using System.Reflection;
using System.Text.RegularExpressions;
using Steelshift.Game.Frame;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Frame;

/// <summary>
/// Messages reach their receivers by name alone, so a renamed receiver or a mistyped name fails silently in play:
/// every name the game sends has a receiver, and every receiver's name is sent.
/// </summary>
public partial class GameMessagesTests
{
    private static readonly Assembly Game = typeof(GameMessages).Assembly;

    [Fact]
    public void EveryMessageIsSent_AndReceived_AndEverySendUsesTheNames()
    {
        var names = typeof(GameMessages).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);
        Assert.All(names, n => Assert.Equal(n.Key, n.Value));

        var sources = GameSources();
        var sent = sources.SelectMany(s => SentName().Matches(s.Text)).Select(m => m.Groups["name"].Value).ToHashSet();
        var literal = sources.SelectMany(s => LiteralSend().Matches(s.Text).Select(m => $"{s.File}: {m.Value}")).ToList();
        Assert.Empty(literal);

        var receivers = Game.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<MessageReceiverAttribute>() != null)
            .ToList();
        Assert.All(receivers, m => Assert.True(names.ContainsKey(m.Name), $"{m.DeclaringType!.Name}.{m.Name} receives a message the game never names"));
        Assert.All(receivers, m => Assert.InRange(m.GetParameters().Length, 0, 1));

        foreach (var name in names.Keys)
        {
            Assert.True(sent.Contains(name), $"\"{name}\" is never sent");
            Assert.True(receivers.Any(m => m.Name == name), $"\"{name}\" has no receiver");
        }

        // And the scan does see what the game sends: the alert volume's own default and an upward send.
        Assert.Contains(GameMessages.Alerted, sent);
        Assert.Contains(GameMessages.OnProjectileHit, sent);
    }

    private static List<(string File, string Text)> GameSources()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Steelshift.slnx")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        var game = Path.Combine(dir!.FullName, "src", "Steelshift.Game");
        return Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => (Path.GetRelativePath(game, f), File.ReadAllText(f)))
            .ToList();
    }

    // A message send by name, or an alert volume's message.
    [GeneratedRegex(@"(?:\b(?:Send|SendUpwards|Broadcast)\(\s*|\bmessageToSend\s*=\s*)GameMessages\.(?<name>\w+)")]
    private static partial Regex SentName();

    // A send or an alert message written as a string instead of a name (an empty alert message only wakes).
    [GeneratedRegex(@"\b(?:Send|SendUpwards|Broadcast)\(\s*""|\bmessageToSend\s*=\s*""[^""]")]
    private static partial Regex LiteralSend();
}
