using System.Diagnostics.CodeAnalysis;

namespace Brickfort.Desktop.CommandLine;

/// <summary>The outcome of reading the command line: options, or a one-line error for standard error.</summary>
public sealed record ParseResult
{
    private ParseResult(DesktopOptions? options, string? error)
    {
        Options = options;
        Error = error;
    }

    /// <summary>The options, or null when the command line is wrong.</summary>
    public DesktopOptions? Options { get; }

    /// <summary>What is wrong with the command line, in one line, or null when it parsed.</summary>
    public string? Error { get; }

    /// <summary>Whether the command line parsed.</summary>
    [MemberNotNullWhen(true, nameof(Options))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Options is not null;

    internal static ParseResult Success(DesktopOptions options) => new(options, null);

    internal static ParseResult Failure(string error) => new(null, error);
}
