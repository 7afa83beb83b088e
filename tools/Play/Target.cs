/*
 * Finds a live component by class name and follows a path from it by reflection, so that scripts
 * can read the program's state. The constructor parses the text and looks up the classes once;
 * TryRead searches the scenes and walks the path anew at each call, so one target can be polled
 * while the program changes. Read and IsActive build on TryRead, and Format turns a value into the
 * text that scripts print and compare.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Brannoc.Scenes;
using Brannoc.StandIns;

namespace Brannoc.Play;

/// <summary>A component class, meaning its frontmost active instance, and a path of fields, properties and indexes from it.</summary>
public sealed partial class Target
{
    /// <summary>
    /// DeclaredOnly limits a lookup to one class, and Member climbs the base classes itself, since
    /// reflection does not return a base class's private members from a derived one.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// A lookup lets several classes share a name, and gives an empty sequence for an unknown one.
    /// </summary>
    private static readonly ILookup<string, Type> Classes = new[] { typeof(AppSetup), typeof(Outside), typeof(Run) }
        .SelectMany(type => type.Assembly.GetTypes())
        .Where(type => type.IsSubclassOf(typeof(Component)))
        .ToLookup(type => type.Name);

    private readonly Type[] classes;
    private readonly string[] steps;

    public Target(string text)
    {
        if (Syntax().Match(text) is not { Success: true } match)
        {
            throw new PlayException($"\"{text}\" is not a target");
        }

        classes = [.. Classes[match.Groups["class"].Value]];
        // Names and indexes share one group, so "Shop.items[2].name" gives items, 2, name in that
        // order.
        steps = [.. match.Groups["step"].Captures.Select(capture => capture.Value)];
        if (classes.Length == 0)
        {
            throw new PlayException($"there is no component class {match.Groups["class"].Value}");
        }
    }

    /// <summary>
    /// The string case must stand before IEnumerable, or a text would be listed character by
    /// character.
    /// </summary>
    public static string Format(object? value) => value switch
    {
        null => "none",
        bool flag => flag ? "true" : "false",
        string text => text,
        Label label => label.Text,
        TextField field => field.Text,
        Image image => Format(image.Sprite),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable items => $"[{string.Join(", ", items.Cast<object?>().Select(Format))}]",
        _ => value.ToString() ?? "",
    };

    /// <summary>Follows the path. False when the class has no active instance, or the path ends early.</summary>
    public bool TryRead(Run run, out object? value)
    {
        value = run.Scenes.FindAll<Component>()
            .Where(component => Array.Exists(classes, type => type.IsInstanceOfType(component)))
            .OrderBy(component => component.Node.GetAbove<Canvas>()?.SortOrder)
            .ThenBy(component => PlaceInTree(component.Node), StringComparer.Ordinal)
            .LastOrDefault();
        foreach (var step in steps)
        {
            if (value is null)
            {
                return false;
            }

            // A name cannot start with a digit, so the first character tells an index from a
            // member.
            value = char.IsAsciiDigit(step[0]) ? Item(value, int.Parse(step, CultureInfo.InvariantCulture)) : Member(value, step);
        }

        // A null at the end of a path is a value that was read; without steps, it means that no
        // instance was found.
        return steps.Length > 0 || value is not null;
    }

    public object? Read(Run run) => TryRead(run, out var value) ? value : null;

    /// <summary>
    /// A flag counts by its value, so a path to a false one is not active, but a number counts even
    /// at zero.
    /// </summary>
    public bool IsActive(Run run) => Read(run) switch
    {
        IElement element => element.Node.IsActiveInScene,
        bool flag => flag,
        var value => value is not null,
    };

    /// <summary>
    /// One character per level makes a parent's place a prefix of its child's, so the child sorts
    /// later, and sibling 2 sorts before sibling 10.
    /// </summary>
    private static string PlaceInTree(Node node) =>
        node.Parent is null ? "" : PlaceInTree(node.Parent) + (char)node.SiblingIndex;

    /// <summary>
    /// An index past the end gives null, not a failure.
    /// </summary>
    private static object? Item(object owner, int index) => owner is IEnumerable items
        ? items.Cast<object?>().ElementAtOrDefault(index)
        : throw new PlayException($"{owner.GetType().Name} is not a list");

    private static object? Member(object owner, string name)
    {
        for (var type = owner.GetType(); type is not null; type = type.BaseType)
        {
            if (type.GetField(name, Declared) is { } field)
            {
                return field.GetValue(owner);
            }

            if (type.GetProperty(name, Declared) is { } property)
            {
                return property.GetValue(owner);
            }
        }

        throw new PlayException($"{owner.GetType().Name} has no field or property {name}");
    }

    /// <summary>
    /// Nine digits at most keep an index within the range of int.
    /// </summary>
    [GeneratedRegex(@"^(?<class>\w+)(\.(?<step>[A-Za-z_]\w*)|\[(?<step>[0-9]{1,9})\])*$")]
    private static partial Regex Syntax();
}
