/*
 * Settles whether a canvas draws above the world and which pointer position hits it.
 */
namespace TidyInn.Engine;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
