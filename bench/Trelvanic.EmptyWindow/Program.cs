// What any Avalonia app costs: the yardstick for the app's start-up time and memory.
using Avalonia;
using Avalonia.Controls;
using Avalonia.Themes.Fluent;

AppBuilder.Configure<Application>().UsePlatformDetect().WithInterFont().Start(
    (app, _) =>
    {
        app.Styles.Add(new FluentTheme());
        app.Run(new Window { Width = 1280, Height = 720 });
    },
    args);
