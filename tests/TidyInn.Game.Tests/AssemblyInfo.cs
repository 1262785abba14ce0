// Every test runs on an engine of its own, so test classes run side by side.
