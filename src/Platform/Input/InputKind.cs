namespace Hushwood.Platform.Input;

/// <summary>Which kind of device the player used last.</summary>
public enum InputKind { KeyboardMouse, Pad }
