namespace Hushwood.Game.Render;

/// <summary>A shadow component's settings are unusable; the scene validator reports it with the component's object name first.</summary>
public sealed class ShadowSettingsException : Exception
{
    public ShadowSettingsException(string message) : base(message) { }
}
