/*
 * Selects how an Image shows its sprite, Simple unless set otherwise.
 */
namespace TidyInn.Engine;

public enum ImageType { Simple, Sliced, Filled }
