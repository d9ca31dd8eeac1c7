namespace Paradrop.Engine.Device;

/// <summary>Hands a checked web address to the desktop's browser.</summary>
public interface IWebOpener
{
    /// <summary>Opens an absolute http or https address; false with a reason when the opener could not be started.</summary>
    bool Open(Uri address, out string error);
}
