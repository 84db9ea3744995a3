namespace Killhouse.Platform.Android;

/// <summary>Describes a call for the bridge's log lines: the method and its argument types.</summary>
internal static class AndroidSignature
{
    public static string Describe(string method, object?[] args) =>
        $"{method}({string.Join(", ", args.Select(TypeName))})";

    static string TypeName(object? arg) => arg switch
    {
        null => "null",
        AndroidObjectRef o => o.ClassName,
        string => "String",
        _ => arg.GetType().Name,
    };
}
