namespace CfgGen;

// A generated type: its C# namespace and simple name, plus the path below the schema's output folder.
internal sealed record TypeName(string Namespace, string Name, string RelativeFolder)
{
    public string FullName => Namespace + "." + Name;

    public string Global => "global::" + FullName;
}
