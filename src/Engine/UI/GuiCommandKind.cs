/*
 * Tells which Gui call recorded a command: DrawTexture records Texture.
 */
namespace Gridlock.Engine;

public enum GuiCommandKind { Label, Box, Button, Texture }
