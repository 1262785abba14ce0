/*
 * Grades log lines; with no sink attached, Log leaves Info off standard error.
 */
namespace TidyInn.Engine;

public enum LogLevel { Info, Warning, Error }
