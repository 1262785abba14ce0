/*
 * Declares four weights in ascending order; Regular, being zero, is the default.
 */
namespace TidyInn.Engine;

public enum FontWeight { Regular, SemiBold, Bold, ExtraBold }
