"""Writes the SVG sources of every atlas (assets/art/src/<atlas>/<sprite>.svg) from the recipes beside this file.
Run: python3 assets/art/generate.py, then dotnet run --project tools/Burrow.AssetBuilder -- art"""
import os
import shutil
import sys

sys.path.insert(0, os.path.dirname(__file__))
import animals  # noqa: E402
import effects  # noqa: E402
import field  # noqa: E402
import snake  # noqa: E402
import ui  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "src")
MODULES = {"animals": animals, "field": field, "snake": snake, "effects": effects, "ui": ui}

if __name__ == "__main__":
    only = sys.argv[1:] or list(MODULES)
    for name in only:
        shutil.rmtree(os.path.join(ROOT, name), ignore_errors=True)
        MODULES[name].build(ROOT)
        print(name, len(os.listdir(os.path.join(ROOT, name))), "sources")
