namespace Inkway.Game.Platform.Android;

/// <summary>The application context: what a toast needs to be made.</summary>
public sealed class ContextPeer : JavaPeer
{
    public const string ClassNameOf = "android.content.Context";

    public override string ClassName => ClassNameOf;

    /// <summary>Contexts are not made through the bridge; the class is known so that handles on one can be opened.</summary>
    public sealed class ContextClass() : JavaClass(ClassNameOf);
}
