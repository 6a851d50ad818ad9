// Hands the arguments to GameApp.Run and returns its result as the process exit code.
return CrownDash.GameApp.Run(args);
